using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain-based ground system's single instance, absent in scenes without it. Stand-in: the instance, the per-wheel data and the water meshes.</summary>
public class SurfaceManager : Behaviour
{
    static SurfaceManager() => GameLoop.ResetHooks += () => Instance = null;

    public static SurfaceManager? Instance { get; private set; }

    /// <summary>One entry per wheel of the player's vehicle; may be shorter than the wheel count.</summary>
    public List<TireFxData> m_fxData = [];

    /// <summary>Index returned when the car is over no water mesh.</summary>
    public const int NoWaterMesh = 999;

    /// <summary>The scene's water mesh objects; a mesh's height is the water level of its area.</summary>
    [DontCopy] public List<GameObject> WaterMeshes = [];
    /// <summary>The horizontal extent (x, z) of each water mesh, index-matched to <see cref="WaterMeshes"/>.</summary>
    [DontCopy] public List<Rect> WaterMeshesRects = [];

    public static CustomVP.CarController? carController => VehicleLoader.Instance?.playerCarController;

    public override void Awake() => Instance = this;

    /// <summary>Whether the car's x and z lie over a water mesh, whatever its height.</summary>
    public bool IsCarInWater() => WhatWaterMeshIsCarOn() != NoWaterMesh;

    /// <summary>Index of the first water mesh under the car's x and z, or <see cref="NoWaterMesh"/>.</summary>
    public int WhatWaterMeshIsCarOn()
    {
        var car = carController;
        if (car == null) return NoWaterMesh;
        var p = car.Transform.Position;
        var at = new System.Numerics.Vector2(p.X, p.Z);
        for (int i = 0; i < WaterMeshesRects.Count; i++)
            if (WaterMeshesRects[i].Contains(at)) return i;
        return NoWaterMesh;
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
