using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The templates of the pool-based ground system: "MudCamera" (an orthographic camera looking straight down
/// that draws only layer 23, clearing depth alone), the mark renderers "SandMarks" and "DirtMarks", and "WheelMudMarker"
/// (the quad under a wheel in mud that only the mud camera sees).</summary>
public static class GroundSystemTemplates
{
    public const string WheelMudMarkerPath = "WheelMudMarker";

    public static void Register()
    {
        Resources.Register(GroundManager.MudCameraPath, MudCamera);
        Resources.Register(GroundManager.SandMarksPath, () => Marks("SandMarks", new Color(0.5f, 0.4f, 0.26f, 0.7f)));
        Resources.Register(GroundManager.DirtMarksPath, () => Marks("DirtMarks", new Color(0.26f, 0.19f, 0.11f, 0.5f)));
        Resources.Register(WheelMudMarkerPath, Marker);
    }

    static GameObject MudCamera()
    {
        var go = new GameObject("MudCamera");
        // Forward straight down; the picture's up is world +z and its right world +x.
        go.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = GroundManager.CameraHeight;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 2f * GroundManager.CameraHeight;
        cam.CullingMask = 1 << GroundManager.MudCameraLayer;
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.Depth = -10f;
        cam.Aspect = 1f;
        cam.Enabled = false;
        return go;
    }

    static GameObject Marks(string name, Color tint)
    {
        var go = new GameObject(name);
        var marks = go.AddComponent<TireMarksRenderer>();
        marks.material = new Material(Shader.VertexAlpha) { Name = name, Color = tint, MainTexture = SurfaceFxTextures.Tread(), RenderQueue = 3000 };
        return go;
    }

    static GameObject Marker()
    {
        var material = new Material(Shader.Transparent) { Name = "WheelMudMarker", Color = new Color(1f, 1f, 1f, 0f), MainTexture = SurfaceFxTextures.Tread() };
        var go = Primitives.Create(PrimitiveType.Quad, "WheelMudMarker", material);
        go.Layer = GroundManager.MudCameraLayer;
        return go;
    }
}
