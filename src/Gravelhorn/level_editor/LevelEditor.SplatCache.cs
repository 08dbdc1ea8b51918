using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain's paint kept aside over a test drive, whose mud paints into it.</summary>
public partial class LevelEditor
{
    /// <summary>The whole paint map and the layer list as they were before the drive.</summary>
    [DontCopy] public float[,,]? tempSplatMap;
    [DontCopy] public List<TerrainLayer> tempSplatPrototype = [];
    public bool splatCached;

    public void CacheSplatMaps()
    {
        if (terData is not { } data) return;
        tempSplatMap = data.GetAlphamaps(0, 0, data.AlphamapWidth, data.AlphamapHeight);
        tempSplatPrototype = [.. data.TerrainLayers];
        splatCached = true;
    }

    /// <summary>The layer list, then the paint map written back; nothing without a copy.</summary>
    public void RestoreSplatMaps()
    {
        if (!splatCached || terData is not { } data || tempSplatMap is null) return;
        data.TerrainLayers = [.. tempSplatPrototype];
        data.SetAlphamaps(0, 0, tempSplatMap);
        splatCached = false;
    }
}
