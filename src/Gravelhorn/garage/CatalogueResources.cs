using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Loads a catalogue entry's resource when one of the asked kind stands at the path, else none.</summary>
static class CatalogueResources
{
    public static T? Load<T>(string? path) where T : EngineObject
    {
        if (string.IsNullOrEmpty(path) || !Resources.Exists(path)) return null;
        return Resources.Load(path) as T;
    }
}
