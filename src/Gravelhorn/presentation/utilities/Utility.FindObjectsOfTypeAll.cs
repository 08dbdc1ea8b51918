using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Every component of the type in the loaded scenes, inactive objects and disabled components included:
    /// scene by scene, root by root, each root's own components before its descendants'.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => EngineObject.FindObjectsOfType<T>(includeInactive: true);
}
