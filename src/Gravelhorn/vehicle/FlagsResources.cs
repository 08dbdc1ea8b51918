using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The catalogue of flag packs, a data asset made with the content.</summary>
public class FlagsResources : EngineObject
{
    public CarFlagPack[] flagPacks = [];
}
