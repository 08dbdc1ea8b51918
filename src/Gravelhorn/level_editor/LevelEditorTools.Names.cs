using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    public const string NameLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const int NameLength = 10;

    /// <summary>A new map or route id: the shared generator seeded from the millisecond tick count, then 10 letters of
    /// a-z and A-Z drawn one by one.</summary>
    public static string RandomName()
    {
        EngineRandom.InitState(Environment.TickCount);
        var letters = new char[NameLength];
        for (int i = 0; i < NameLength; i++) letters[i] = NameLetters[EngineRandom.Range(0, NameLetters.Length)];
        return new string(letters);
    }
}
