using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.WheelMeshes;

namespace Gravelhorn;

/// <summary>The track unit fitted in place of a truck wheel: a rubber belt looped round the main wheel and idlers, side
/// plates and small road wheels on the body, and the main wheel the suspension controller moves into the wheel holder.
/// Registered at "TankTracks/TankTracks".</summary>
public static class TankTracksTemplate
{
    public const string TracksShader = "Gravelhorn/Tank tracks";

    public static void Register() => Resources.Register(WheelPaths.TankTracks, Build);

    public static GameObject Build()
    {
        float radius = TruckSpec.WheelRadius * WheelSpec.TrackRadiusFactor, half = WheelSpec.TrackWidth / 2f;
        var root = new GameObject("TankTracks");
        var tracks = root.AddComponent<TankTracksController>();
        var rubber = new Material(Shader.Find(TracksShader)) { Name = "Tracks", Color = WheelSpec.TrackRubber };
        tracks.TracksMaterial = rubber;

        tracks.Body = Child(root.Transform, "Body");
        var belt = Primitives.Create(PrimitiveType.Capsule, "Belt", rubber);
        belt.Transform.SetParent(tracks.Body, false);
        belt.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f); // the capsule's axis along the vehicle
        belt.Transform.LocalScale = new Vector3(WheelSpec.TrackWidth, WheelSpec.TrackLength / 2f, 2f * radius);
        var plates = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            Plate(plates, side * (half + 0.01f), radius);
        var frame = RimTemplates.MeshObject("Frame", plates.ToMesh("Frame"), WheelSpec.TrackFrame);
        frame.Transform.SetParent(tracks.Body, false);

        float step = (WheelSpec.TrackLength - 2f * radius * 0.4f) / (WheelSpec.TrackLittleWheels - 1);
        for (int i = 0; i < WheelSpec.TrackLittleWheels; i++)
        {
            var wheel = Child(tracks.Body, "LittleWheel" + i);
            wheel.LocalPosition = new Vector3(0f, -radius * 0.7f, -WheelSpec.TrackLength / 2f + radius * 0.4f + i * step);
            var mesh = new MeshBuilder();
            Bar(mesh, -half - 0.05f, half + 0.05f, radius * 0.22f);
            RimTemplates.MeshObject("Wheel", mesh.ToMesh("LittleWheel"), WheelSpec.BeadlockSteel).Transform.SetParent(wheel, false);
            tracks.littleWheels.Add(wheel);
        }

        tracks.SteeringHelper = Child(root.Transform, "SteeringHelper");
        tracks.MasterWheel = Child(root.Transform, "MasterWheel");
        var hub = new MeshBuilder();
        Bar(hub, -half - 0.06f, half + 0.06f, radius * 0.35f);
        RimTemplates.MeshObject("Sprocket", hub.ToMesh("Sprocket"), WheelSpec.BeadlockSteel).Transform.SetParent(tracks.MasterWheel, false);
        return root;
    }

    /// <summary>A side plate along the unit, the height of the loop's middle.</summary>
    static void Plate(MeshBuilder b, float x, float radius)
        => b.AddMesh(PrimitiveMeshes.Cube(), Matrix4x4.CreateScale(0.02f, radius * 0.9f, WheelSpec.TrackLength * 0.9f) * Matrix4x4.CreateTranslation(x, 0f, 0f));

    static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }
}
