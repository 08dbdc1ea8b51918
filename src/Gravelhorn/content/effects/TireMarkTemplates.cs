using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The tyre mark templates of the terrain-based ground system ("TireTracks/SnowMark", "SandMark", "MudMark",
/// "SkidMark": a mark renderer with a tread drawn in its tint, faded by the marks' vertex alpha) and the raised snow
/// track "TireTracks/SnowTrack". The tints are pressed-down ground, half seen through, so a drive over dirt and grass
/// leaves a tread-patterned trace rather than a dark band.</summary>
public static class TireMarkTemplates
{
    public static void Register()
    {
        Resources.Register(SurfaceManager.SnowMarkPath, () => Marks("SnowMark", new Color(0.72f, 0.76f, 0.84f, 0.75f)));
        Resources.Register(SurfaceManager.SandMarkPath, () => Marks("SandMark", new Color(0.5f, 0.4f, 0.26f, 0.7f)));
        Resources.Register(SurfaceManager.MudMarkPath, () => Marks("MudMark", new Color(0.26f, 0.19f, 0.11f, 0.5f)));
        Resources.Register(SurfaceManager.SkidMarkPath, () => Marks("SkidMark", new Color(0.08f, 0.08f, 0.08f, 0.45f)));
        Resources.Register(SurfaceManager.SnowTrackPath, SnowTrack);
    }

    static GameObject Marks(string name, Color tint)
    {
        var go = new GameObject(name);
        var marks = go.AddComponent<TireMarksRenderer>();
        marks.material = new Material(Shader.VertexAlpha) { Name = name, Color = tint, MainTexture = SurfaceFxTextures.Tread(), RenderQueue = 3000 };
        return go;
    }

    static GameObject SnowTrack()
    {
        var go = new GameObject("SnowTrack");
        var track = go.AddComponent<VolumetricTireTrackRenderer>();
        track.material = new Material(Shader.Lit) { Name = "SnowTrack", Color = new Color(0.93f, 0.95f, 1f), MainTexture = SurfaceFxTextures.Snow() };
        return go;
    }
}
