using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    /// <summary>Index returned when the car is over no water mesh.</summary>
    public const int NoWaterMesh = 999;

    /// <summary>Every active renderer drawn with <see cref="WaterMaterial"/> is a water mesh; its horizontal extent is kept.</summary>
    public void FindWater()
    {
        WaterMeshes = [];
        WaterMeshesRects = [];
        if (WaterMaterial == null) return;
        foreach (var renderer in FindObjectsOfType<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled || !ReferenceEquals(renderer.SharedMaterial, WaterMaterial)) continue;
            var b = renderer.Bounds;
            WaterMeshes.Add(renderer.GameObject);
            WaterMeshesRects.Add(new Rect(b.Min.X, b.Min.Z, b.Size.X, b.Size.Z));
        }
    }

    /// <summary>Whether the car's x and z lie over a water mesh, whatever its height.</summary>
    public bool IsCarInWater() => WhatWaterMeshIsCarOn() != NoWaterMesh;

    /// <summary>Index of the first water mesh under the car's x and z, or <see cref="NoWaterMesh"/>.</summary>
    public int WhatWaterMeshIsCarOn()
    {
        var car = carController;
        if (WaterMeshesRects is null || car == null) return NoWaterMesh;
        var p = car.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        for (int i = 0; i < WaterMeshesRects.Count; i++)
            if (WaterMeshesRects[i].Contains(at)) return i;
        return NoWaterMesh;
    }

    /// <summary>Whether the main camera is over a water mesh and below its surface (needs a player car).</summary>
    public bool IsCameraInWater()
    {
        var camera = Camera.Main;
        if (WaterMeshesRects is null || carController == null || camera == null) return false;
        var p = camera.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        for (int i = 0; i < WaterMeshesRects.Count && i < WaterMeshes.Count; i++)
            if (WaterMeshesRects[i].Contains(at) && WaterMeshes[i] && WaterMeshes[i].Transform.Position.Y > p.Y) return true;
        return false;
    }
}
