using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A drag-strip start light tree: a pole with a column of bulbs for each lane, facing the cars. From the top:
/// two pre-stage and two stage bulbs (white), three ambers, the green. Each bulb carries its lens flare and its own lens
/// material, which the tree lights.</summary>
public static class LightTreeTemplate
{
    public static readonly Color StageColour = new(1f, 0.97f, 0.85f), AmberColour = new(1f, 0.6f, 0.05f), GreenColour = new(0.1f, 1f, 0.2f);

    /// <summary>Height of the top bulb above the ground, m, and the step between bulbs.</summary>
    const float TopBulb = 3.1f, Step = 0.34f, LaneOffset = 0.32f, BulbSize = 0.22f;

    /// <summary>The tree at a ground point, its face (the bulbs) toward <paramref name="rotation"/>'s forward.</summary>
    public static LightTree Build(Transform parent, Vector3 ground, Quaternion rotation)
    {
        var root = new GameObject("LightTree");
        root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(ground, rotation);
        var dark = new Material(Shader.Lit) { Name = "LightTreePole", Color = new Color(0.15f, 0.15f, 0.16f) };
        Part(root.Transform, "Pole", PrimitiveType.Cylinder, new Vector3(0.12f, 1.2f, 0.12f), new Vector3(0f, 1.2f, 0f), dark);
        Part(root.Transform, "Housing", PrimitiveType.Cube, new Vector3(1.05f, 2.9f, 0.18f), new Vector3(0f, TopBulb - 1.2f, -0.06f), dark);
        var tree = root.AddComponent<LightTree>();
        // Lane 1 (the host's, on the left seen from the cars), then lane 2.
        tree.Player1Lights = Lane(root.Transform, "Lane1", LaneOffset);
        tree.Player2Lights = Lane(root.Transform, "Lane2", -LaneOffset);
        tree.CollectLights();
        return tree;
    }

    static LightSet Lane(Transform root, string name, float x)
    {
        LensFlare Bulb(string bulb, int row, Color colour, float dx = 0f)
            => BulbAt(root, name + bulb, new Vector3(x + dx, TopBulb - row * Step, 0.05f), colour);
        float pair = 0.09f;
        return new LightSet
        {
            PreStageLights = [Bulb("PreStageA", 0, StageColour, -pair), Bulb("PreStageB", 0, StageColour, pair)],
            StageLights = [Bulb("StageA", 1, StageColour, -pair), Bulb("StageB", 1, StageColour, pair)],
            Countdown3Light = Bulb("Amber1", 2, AmberColour),
            Countdown2Light = Bulb("Amber2", 3, AmberColour),
            Countdown1Light = Bulb("Amber3", 4, AmberColour),
            StartLight = Bulb("Green", 5, GreenColour),
        };
    }

    static LensFlare BulbAt(Transform root, string name, Vector3 at, Color colour)
    {
        float size = name.Contains("Stage") ? BulbSize * 0.6f : BulbSize;
        var go = Part(root, name, PrimitiveType.Sphere, new Vector3(size, size, size * 0.5f), at, new Material(Shader.Unlit) { Name = name, Color = new Color(0.12f, 0.12f, 0.12f) });
        var flare = go.AddComponent<LensFlare>();
        flare.Color = colour;
        flare.Brightness = 0f;
        return flare;
    }

    static GameObject Part(Transform parent, string name, PrimitiveType type, Vector3 scale, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
