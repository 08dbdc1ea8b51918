namespace Gravelhorn.Tests.DevTools;

/// <summary>The code pad's settings for one test (the codes of the original design), cleared again at the end.</summary>
public sealed class CodeSettings : IDisposable
{
    public const string Keyboard = "8526", DebugOn = "7149", DebugOff = "9713", DatabaseLog = "8073", Rights = "3057162408";

    static readonly (string Name, string Value)[] All =
    [
        (DevCodes.DevKeyboardVariable, Keyboard), (DevCodes.DebugOnVariable, DebugOn), (DevCodes.DebugOffVariable, DebugOff),
        (DevCodes.DatabaseLogVariable, DatabaseLog), (DevSettings.DeveloperCodeVariable, Rights),
    ];

    public CodeSettings(bool set = true)
    {
        foreach (var (name, value) in All) Environment.SetEnvironmentVariable(name, set ? value : null);
    }

    public void Dispose()
    {
        foreach (var (name, _) in All) Environment.SetEnvironmentVariable(name, null);
    }
}
