using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"Antenna": the spring whip on its two bones, base at the origin, tip one unit up, plain with the black material.</summary>
public static class AntennaTemplate
{
    public static void Register() => Resources.Register(FlagsController.AntennaPath, Build);

    /// <summary>The bones at bind time: the base looks up the antenna, the tip looks down at the base (up hint −z).</summary>
    static readonly Quaternion DownRotation = Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
    static readonly Quaternion UpRotation = Rotations.LookRotation(-Vector3.UnitY, -Vector3.UnitZ);

    /// <summary>Mesh space to each bone's space at bind time, base then tip.</summary>
    public static Matrix4x4[] BindPoses()
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(DownRotation), out var down);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(UpRotation) * Matrix4x4.CreateTranslation(Vector3.UnitY), out var up);
        return [down, up];
    }

    static GameObject Build()
    {
        var res = Resources.Load<AntennaResources>(AntennaCatalogue.ResourcesPath)!;
        var root = new GameObject("Antenna");
        var antenna = root.AddComponent<CarAntenna>();
        antenna.res = res;
        var down = Bone(root, "Down", Vector3.Zero, DownRotation);
        var up = Bone(root, "Up", Vector3.UnitY, UpRotation);
        var mesh = new GameObject("AntennaMesh");
        mesh.Transform.SetParent(root.Transform, false);
        var renderer = mesh.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = res.regularAntennaMesh;
        renderer.Bones = [down, up];
        renderer.SharedMaterial = res.antennaMaterials.Length > 0 ? res.antennaMaterials[0].GetMaterial() : null;
        var mount = Primitives.Create(PrimitiveType.Cylinder, "Mount", new Material(Shader.Lit) { Color = new Color(0.1f, 0.1f, 0.1f) });
        mount.Transform.SetParent(root.Transform, false);
        mount.Transform.LocalScale = new Vector3(0.04f, 0.015f, 0.04f);
        antenna.antennaRenderer = renderer;
        antenna.down = down;
        antenna.up = up;
        antenna.downLookFactor = 0.5f;
        antenna.force = 0.25f;
        antenna.damping = 0.12f;
        antenna.maxVel = 0.15f;
        antenna.randomWobbleRate = 0.6f;
        antenna.randomWobblePower = 0.25f;
        return root;
    }

    static Transform Bone(GameObject root, string name, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        return go.Transform;
    }
}
