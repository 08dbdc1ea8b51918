using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A deck that runs from a rear joint to a front joint along a centre line (road and bridge pieces): a skinned
/// mesh whose left and right edges follow the joints' affectors, blended along the length, so a joint that moves its
/// affectors bends the piece's end.</summary>
public static class DeformableStrip
{
    /// <summary>A point of the centre line at t 0..1 (root space, on the ground), its forward, and the deck's top height there.</summary>
    public delegate (Vector3 point, Vector3 forward, float top) Path(float t);

    /// <summary>Adds the deck mesh "Deck" to the prop and its rear and front joints (index 0 rear, 1 front), the mesh
    /// bound to their affectors. <paramref name="thickness"/> m below the top.</summary>
    public static void Build(Prop prop, Path path, float width, float thickness, int rows, Color colour)
    {
        var root = prop.Transform;
        float half = width / 2f;
        var (p0, f0, top0) = path(0f);
        var (p1, f1, top1) = path(1f);
        var rear = PropParts.Joint(root, "SnapRear", p0 + Vector3.UnitY * top0, -f0, half);
        var front = PropParts.Joint(root, "SnapFront", p1 + Vector3.UnitY * top1, f1, half);
        prop.snapPoints = [rear, front];

        // bones: the left edge (root -x side) follows the rear joint's right affector and the front joint's left one
        var b = new MeshBuilder();
        var weights = new List<BoneWeight>();
        for (int i = 0; i < rows; i++)
        {
            float t = i / (rows - 1f);
            var (p, f, top) = path(t);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            var tl = p - right * half + Vector3.UnitY * top;
            var tr = p + right * half + Vector3.UnitY * top;
            var bl = tl - Vector3.UnitY * thickness;
            var br = tr - Vector3.UnitY * thickness;
            var left = new BoneWeight(0, 1f - t, 1, t);
            var rightSide = new BoneWeight(2, 1f - t, 3, t);
            void Add(Vector3 at, Vector3 normal, BoneWeight w, float u) { b.Add(at, normal, new Vector2(u, t * 4f)); weights.Add(w); }
            Add(tl, Vector3.UnitY, left, 0f); Add(tr, Vector3.UnitY, rightSide, 1f);      // top
            Add(tr, right, rightSide, 0f); Add(br, right, rightSide, 1f);                 // right side
            Add(br, -Vector3.UnitY, rightSide, 0f); Add(bl, -Vector3.UnitY, left, 1f);    // bottom
            Add(bl, -right, left, 0f); Add(tl, -right, left, 1f);                         // left side
            if (i == 0) continue;
            int a = (i - 1) * 8, c = i * 8;
            for (int face = 0; face < 4; face++)
                b.QuadFace(a + 2 * face, a + 2 * face + 1, c + 2 * face + 1, c + 2 * face);
        }
        var mesh = b.ToMesh(prop.Name + "Deck");
        mesh.BoneWeights = [.. weights];
        var deck = PropParts.Child(root, "Deck", Vector3.Zero);
        var skinned = deck.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        skinned.SharedMaterial = PropParts.Lit(colour);
        skinned.Bones = [rear.rightAffector, front.leftAffector, rear.leftAffector, front.rightAffector];
        skinned.BindToCurrentBones();
    }

    /// <summary>A straight centre line of <paramref name="length"/> along z through the origin, top at <paramref name="top"/>.</summary>
    public static Path Straight(float length, Func<float, float> top)
        => t => (new Vector3(0f, 0f, (t - 0.5f) * length), Vector3.UnitZ, top(t));

    /// <summary>An arc of <paramref name="radius"/> turning right by <paramref name="degrees"/>, its middle at the origin
    /// heading along z.</summary>
    public static Path Arc(float radius, float degrees, float top)
        => t =>
        {
            float a = (t - 0.5f) * degrees * Rotations.Deg2Rad;
            return (new Vector3(radius - radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)), new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), top);
        };
}
