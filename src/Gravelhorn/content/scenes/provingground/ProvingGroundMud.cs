using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>The proving ground's deep mud: a mud hole of two stamps on the grass left of the bump track, and the mud
/// terrains built over it and over the mud pad when the scene starts, pushed down by the wheels with the push stamp.</summary>
public static class ProvingGroundMud
{
    public static readonly Vector3 HoleCentre = new(-90f, GroundLevel, -98f);

    public static List<MudStamp> Stamps() =>
    [
        new MudStamp { stampPosition = HoleCentre + new Vector3(0f, 0f, -5f), stampSize = 6f, stampRotation = 20f, mudDepth = 0.4f, mudViscosity = 1.2f },
        new MudStamp { stampPosition = HoleCentre + new Vector3(2f, 0f, 6f), stampSize = 5f, stampRotation = 50f, mudDepth = 0.5f, mudViscosity = 1.5f },
    ];

    /// <summary>Paints the stamps, caches the paint and builds the mud terrains, as a map builder does.</summary>
    public static void Build(SurfaceManager manager, Terrain terrain)
    {
        manager.PushStampTexture = PushStamp();
        manager.maxSmallTerrainResolution = MaxSmallTerrainResolution.x257;
        var stamps = Stamps();
        LevelEditorTools.ApplyMudStamps(stamps, terrain, new LevelEditorResources { mudLayerIndex = Mud, mudStampTextures = [StampShape()] });
        manager.CacheAlphaMaps();
        manager.CreateMudTerrains(stamps);
    }

    /// <summary>The wheel's push: red presses the middle down, a green rim raises the mud around it.</summary>
    public static Texture2D PushStamp()
    {
        const int size = 16;
        var t = new Texture2D(size, size) { Name = "MudPushStamp", FilterMode = FilterMode.Point };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                bool core = u > 0.2f && u < 0.8f && v > 0.2f && v < 0.8f;
                t.SetPixel(x, y, core ? new Color(1f, 0f, 0f) : new Color(0f, 0.5f, 0f));
            }
        t.Apply();
        return t;
    }

    /// <summary>A round blob with a ragged edge, in grey.</summary>
    static Texture2D StampShape()
    {
        const int size = 32;
        var t = new Texture2D(size, size) { Name = "MudStampShape" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float edge = 0.85f + 0.1f * MathF.Sin(MathF.Atan2(v, u) * 5f);
                float r = MathF.Sqrt(u * u + v * v);
                float g = Mathf.Clamp01((edge - r) * 8f);
                t.SetPixel(x, y, new Color(g, g, g));
            }
        t.Apply();
        return t;
    }
}
