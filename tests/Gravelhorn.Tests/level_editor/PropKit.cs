using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>An editor over a test terrain: flat at 5 m, or rising 0.2 m per metre along x (about 11.3 degrees).</summary>
internal sealed class PropKit
{
    public const float Slope = 0.2f;

    public readonly HeadlessRunner Runner;
    public readonly LevelEditor Editor;
    public readonly Terrain Terrain;
    public readonly bool Sloped;

    public PropKit(bool sloped = false)
    {
        Runner = new HeadlessRunner();
        GameContent.Register();
        Sloped = sloped;
        Terrain = BuildTerrain(sloped);
        Editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
    }

    /// <summary>m: the ground under x, z.</summary>
    public float Ground(float x, float z) => Sloped ? 25f + Slope * x : 5f;

    public static Vector3 SlopeNormal => Vector3.Normalize(new Vector3(-Slope, 1f, 0f));

    Terrain BuildTerrain(bool sloped)
    {
        const int n = 65;
        var data = new TerrainData { HeightmapResolution = n, Size = new Vector3(200f, 50f, 200f) };
        var heights = new float[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                heights[r, c] = Ground(-100f + c * 200f / (n - 1), 0f) / 50f;
        data.SetHeights(0, 0, heights);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Transform.Position = new Vector3(-100f, 0f, -100f);
        return go.GetComponent<Terrain>()!;
    }

    /// <summary>Places a prop of the template as a tap would and runs its initialisation as its first frame would.</summary>
    public Prop Place(int id, Vector3 at, float yaw = 0f)
    {
        Editor.SelectProp(id);
        Editor.PlaceProp(at);
        var prop = Editor.PlacedProp!;
        if (yaw != 0f) prop.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        prop.Initialize();
        return prop;
    }

    /// <summary>Places and lets go of a prop, so the next one is a new prop.</summary>
    public Prop Drop(int id, Vector3 at, float yaw = 0f)
    {
        var prop = Place(id, at, yaw);
        Editor.ApplyProp();
        return prop;
    }

    public static SnapPoint Rear(Prop p) => p.snapPoints[0];
    public static SnapPoint Front(Prop p) => p.snapPoints[1];

    public static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Rotations.Rad2Deg;
}
