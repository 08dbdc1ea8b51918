using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The achievement definitions asset "Achievements": challenges (offered three at a time, in order), global
/// achievements (received once) and repeatable ones.</summary>
public class Achievements : EngineObject
{
    public const string Path = "Achievements";

    public List<Achievement> challengesList = new();
    public List<Achievement> globalList = new();
    public List<Achievement> repeatableList = new();

    /// <summary>A copy of the first challenge, else global definition with that id; repeatable ones are not searched.</summary>
    public Achievement? GetByID(string id)
    {
        foreach (var a in challengesList) if (a.id == id) return new Achievement(a);
        foreach (var a in globalList) if (a.id == id) return new Achievement(a);
        return null;
    }
}
