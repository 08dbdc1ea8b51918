using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>A cinematic point further than this from the target (horizontally, m) is replaced.</summary>
    public const float CinematicRange = 30f;

    /// <summary>Picks a point within 40 m of the target, 1 to 9 m above the ground under it.</summary>
    public void GenerateCinematicCameraPoint()
    {
        var t = target;
        var centre = t != null ? t.Transform.Position : Transform.Position;
        CinematicCameraPoint = centre + EngineRandom.InsideUnitSphere * 40f + Vector3.UnitY * 100f;
        HeightAboveGround = EngineRandom.Range(1, 10);
        if (Physics.Raycast(CinematicCameraPoint, -Vector3.UnitY, out var hit, 1000f, ObstacleMask, QueryTriggerInteraction.Ignore))
            CinematicCameraPoint.Y = hit.Point.Y + HeightAboveGround;
    }

    /// <summary>Drifts toward the point hugging the terrain, looking at the target; a new point when the old one is
    /// out of range or the terrain hides the target.</summary>
    void CinematicStep(GameObject t, float dt)
    {
        var goal = CinematicCameraPoint + EngineRandom.InsideUnitSphere * 5f;
        var position = VectorMath.SmoothDamp(Transform.Position, goal, ref movingSpeed, 100f * dt, float.PositiveInfinity, dt);
        _height = Mathf.MoveTowards(_height, HeightAboveGround, dt);
        if (Physics.Raycast(position + Vector3.UnitY * 10f, -Vector3.UnitY, out var ground, 1000f, ObstacleMask, QueryTriggerInteraction.Ignore)
            && IsTerrain(ground.Collider))
            position = ground.Point + Vector3.UnitY * _height;
        Transform.Position = position;

        var centre = t.Transform.Position;
        var toTarget = centre - position;
        if (Physics.Raycast(position, toTarget, out var sight, 1000f, ObstacleMask, QueryTriggerInteraction.Ignore)
            && sight.Collider.Transform.Root != t.Transform && IsTerrain(sight.Collider))
            GenerateCinematicCameraPoint();
        if (toTarget.LengthSquared() > 1e-8f) Transform.LookAt(centre);

        var flat = new Vector3(CinematicCameraPoint.X, centre.Y, CinematicCameraPoint.Z);
        if (Vector3.Distance(centre, flat) > CinematicRange) GenerateCinematicCameraPoint();
    }

    static bool IsTerrain(Collider c) => c is TerrainCollider;
}
