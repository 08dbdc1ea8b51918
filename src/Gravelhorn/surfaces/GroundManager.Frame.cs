using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class GroundManager
{
    public override void Update()
    {
        var effects = carGroundEffects;
        if (effects == null || !effects.GameObject.ActiveInHierarchy)
        {
            if (mudCamera) mudCamera!.Enabled = false;
            return;
        }
        bool inMud = effects.inMud, inWater = effects.inWater;
        var water = effects.currentWaterSurface ? effects.currentWaterSurface : null;
        bool cameraUnderWater = false;
        if (inWater)
        {
            lastInWaterTime = Time.Elapsed;
            cameraUnderWater = water != null && mainCamera && mainCamera!.Transform.Position.Y < water.Transform.Position.Y;
        }
        AimMudCamera(effects, inMud, inWater, water);
        UpdateBlur(cameraUnderWater);
        VisitNextPool();
        VisitNextWaterSurface(water);
    }

    /// <summary>Over the pool the vehicle is in, piling marks up in its texture; over the water it is in (which wins),
    /// drawing the ripples afresh each frame into the shared water texture. Out of both it draws on until 5 s after
    /// the last frame in water.</summary>
    void AimMudCamera(CarGroundEffects effects, bool inMud, bool inWater, WaterSurface? water)
    {
        if (!mudCamera) return;
        var cam = mudCamera!;
        var pool = effects.currentMudSurface ? effects.currentMudSurface : null;
        if (inMud && pool != null)
        {
            cam.Enabled = true;
            Aim(cam, pool.Transform);
            cam.TargetTexture = pool.rt;
            cam.ClearFlags = CameraClearFlags.Depth;
        }
        else cam.Enabled = inWater || Time.Elapsed - lastInWaterTime < WaterCameraLinger;
        if (inWater && water != null)
        {
            Aim(cam, water.Transform);
            cam.TargetTexture = waterRT;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            if (water.rt != waterRT) water.rt = waterRT;
        }
        // A pool without its texture yet: draw into the water texture rather than into the window.
        if (cam.TargetTexture is null) cam.TargetTexture = waterRT;
    }

    static void Aim(Camera cam, Transform over)
    {
        cam.Transform.Position = over.Position + Vector3.UnitY * CameraHeight;
        cam.OrthographicSize = CameraHeight * over.LossyScale.X;
    }

    /// <summary>On while the main camera is under water at quality 2 and up, its size easing toward 10; off at size 0.</summary>
    void UpdateBlur(bool cameraUnderWater)
    {
        if (!blur) return;
        blur!.Enabled = qualityLevel > 1 && cameraUnderWater;
        blur.BlurSize = blur.Enabled ? Mathf.Lerp(blur.BlurSize, 10f, 3f * Time.DeltaTime) : 0f;
    }

    /// <summary>The next pool in turn is asked for its low-detail model when the main camera is farther than 100 x its x
    /// scale.</summary>
    void VisitNextPool()
    {
        if (mudSurfaces.Count == 0) return;
        i = i + 1 > mudSurfaces.Count - 1 ? 0 : i + 1;
        var pool = mudSurfaces[i];
        if (pool) pool.targetLODed = FarFromCamera(pool.Transform);
    }

    /// <summary>The next water surface in turn, by the same test; one that is not the vehicle's current water gives the
    /// shared texture up.</summary>
    void VisitNextWaterSurface(WaterSurface? current)
    {
        if (waterSurfaces.Count == 0) return;
        w = w + 1 > waterSurfaces.Count - 1 ? 0 : w + 1;
        var surface = waterSurfaces[w];
        if (!surface) return;
        surface.targetLODed = FarFromCamera(surface.Transform);
        if (current != null && surface != current) surface.rt = null;
    }

    bool FarFromCamera(Transform t)
        => mainCamera && Vector3.Distance(mainCamera!.Transform.Position, t.Position) > LodDistance * t.LossyScale.X;
}
