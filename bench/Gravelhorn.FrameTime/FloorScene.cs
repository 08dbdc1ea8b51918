using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.FrameTime;

/// <summary>The cheapest frame worth measuring: a camera clearing the window and one lit cube in front of it.</summary>
public static class FloorScene
{
    public const string Name = "Floor";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.2f, 0.25f);
        cam.Transform.Position = new Vector3(0, 1.5f, -4f);
        cam.Transform.LookAt(Vector3.Zero);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, -30, 0);
        Primitives.Create(PrimitiveType.Cube, "Cube", new Material(Shader.Lit) { Color = new Color(0.8f, 0.3f, 0.2f) });
    }
}
