/*
 * Builds the gates and the beacon that mark a player route, plus the material of the route's line.
 * Start, Checkpoint and Finish differ only in name, colour and banner, and all go through Gate,
 * which adds the route component, the poles and the tap target. Piece makes the visible parts,
 * whose meshes rise from a pivot at ground level.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The player-route marker templates: start, checkpoint and finish gates (each with its tap target) and the
/// indicator beacon shown at a route's start, all at scale 1. Each shown piece stands on its own pivot, as the route sets
/// every piece on the ground under it.</summary>
public static class RouteMarkers
{
    public const float GateHalfWidth = 4f, PoleHeight = 4f, TapTargetRadius = 2.5f;

    public static readonly Color StartColor = new(0.15f, 0.8f, 0.2f), CheckpointColor = new(1f, 0.8f, 0.1f),
        FinishColor = new(0.9f, 0.15f, 0.15f), IndicatorColor = new(0.2f, 0.7f, 1f), LineColor = new(1f, 0.55f, 0.1f);

    public static GameObject Start() => Gate("RouteStart", StartColor, banner: true);

    public static GameObject Checkpoint() => Gate("RouteCheckpoint", CheckpointColor, banner: false);

    public static GameObject Finish() => Gate("RouteFinish", FinishColor, banner: true);

    public static GameObject Indicator()
    {
        var root = new GameObject("RouteIndicator");
        Piece(root.Transform, "Beacon", Vector3.Zero, PropParts.Cylinder(new Vector3(0f, 4f, 0f), new Vector3(1.2f, 8f, 1.2f)), IndicatorColor);
        Piece(root.Transform, "Ring", Vector3.Zero, PropParts.Cylinder(new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.1f, 6f)), IndicatorColor * 0.7f);
        return root;
    }

    /// <summary>
    /// Makes a new material on each call, so a caller that draws many lines should keep the one it
    /// got.
    /// </summary>
    public static Material LineMaterial() => new(Shader.Unlit) { Name = "RouteLine", Color = LineColor };

    /// <summary>
    /// The component goes on the root, and checkpointTapTarget links it to the disc below.
    /// </summary>
    static GameObject Gate(string name, Color colour, bool banner)
    {
        var root = new GameObject(name);
        var marker = root.AddComponent<PlayerRouteCheckpoint>();
        // The pivot is at the pole's foot and the mesh is lifted by half its height, so moving a
        // pivot to the ground plants that pole, whatever the height under the other one.
        foreach (float x in new[] { -GateHalfWidth, GateHalfWidth })
            Piece(root.Transform, "Pole", new Vector3(x, 0f, 0f), PropParts.Box(new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(0.3f, PoleHeight, 0.3f)), colour);
        if (banner)
            Piece(root.Transform, "Banner", Vector3.Zero, PropParts.Box(new Vector3(0f, PoleHeight - 0.5f, 0f), new Vector3(2f * GateHalfWidth, 1f, 0.1f)), colour);
        var tap = PropParts.Child(root.Transform, "TapTarget", Vector3.Zero);
        // The disc is 5 m across and 8 cm thick, its see-through tint taken from the gate's
        // colour.
        tap.AddComponent<MeshFilter>().SharedMesh = PropParts.Cylinder(new Vector3(0f, 0.04f, 0f), new Vector3(2f * TapTargetRadius, 0.08f, 2f * TapTargetRadius));
        tap.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent) { Color = new Color(colour.r, colour.g, colour.b, 0.45f) };
        var sphere = tap.AddComponent<SphereCollider>();
        sphere.Radius = TapTargetRadius;
        // As a trigger the sphere can be hit by a tap query but does not block vehicles. Its
        // radius matches the visible disc.
        sphere.IsTrigger = true;
        marker.checkpointTapTarget = tap;
        return root;
    }

    static void Piece(Transform parent, string name, Vector3 at, Mesh mesh, Color colour)
    {
        var go = PropParts.Child(parent, name, at);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = PropParts.Lit(colour);
    }
}
