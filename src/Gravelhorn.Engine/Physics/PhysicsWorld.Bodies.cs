/*
 * Keeps each collider in the Jitter world either as part of the nearest rigidbody at or above it,
 * or alone on a static body of its own. Adding and removing change that ownership at once, but a
 * rigidbody's shapes are only queued as dirty and built by the next Flush. The rebuild measures
 * mass and centroid about the transform's pivot, then makes the shapes again about the centre of
 * mass, because the Jitter body's position lies there. Teleport flushes first and then copies the
 * transform's pose.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> allColliders = new();
    readonly List<TerrainCollider> terrainColliders = new();
    /// <summary>
    /// Rebuild queues, emptied by Flush. A rigidbody's shapesDirty flag mirrors its place in
    /// dirtyBodies and saves a search of the list.
    /// </summary>
    readonly List<Rigidbody> dirtyBodies = new();
    readonly List<Collider> dirtyStatics = new();

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body is not null || disposed) return;
        var jb = world.CreateRigidBody();
        rb.body = jb;
        rb.tag = new BodyTag { Rigidbody = rb };
        jb.Tag = rb.tag;
        jb.BeginCollide += onBeginCollide;
        jb.Position = rb.Transform.Position.ToJ();
        jb.Orientation = rb.Transform.Rotation.ToJ();
        rb.ApplyMotionType();
        rb.ApplyAllowedMotion();
        rb.ApplyDrag();
        bodies.Add(rb);
        // Takes over colliders that stood alone or belonged to a body higher up; those under a
        // nested rigidbody keep it, since NearestBody meets that one first. rb.body must be set by
        // now, because NearestBody passes over a rigidbody without one.
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.inWorld && NearestBody(c) == rb && c.attachedRigidbody != rb) { Detach(c); Attach(c); }
        MarkDirty(rb);
    }

    /// <summary>
    /// Hands the colliders on: once rb.body is null NearestBody looks past it, so each one still in
    /// the world joins a body higher up or gets a static body.
    /// </summary>
    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.body is null) return;
        // A copy, because Detach removes from rb.colliders.
        var moved = rb.colliders.ToArray();
        foreach (var c in moved) Detach(c);
        RemoveJointsOf(rb);
        world.Remove(rb.body);
        rb.body = null;
        rb.tag = null;
        bodies.Remove(rb);
        // Detach has queued the body through MarkDirty, so it leaves the queue only after the
        // colliders are gone.
        dirtyBodies.Remove(rb);
        rb.shapesDirty = false; // a body added again must be rebuilt
        foreach (var c in moved)
            if (c.inWorld) Attach(c);
    }

    internal void AddCollider(Collider c)
    {
        if (c.inWorld || disposed) return;
        c.inWorld = true;
        allColliders.Add(c);
        if (c is TerrainCollider t) terrainColliders.Add(t);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.inWorld) return;
        Detach(c);
        // This also ends the collider's contact pairs: DispatchContacts sends an exit for those
        // that had entered and drops them all.
        c.inWorld = false;
        allColliders.Remove(c);
        if (c is TerrainCollider t) terrainColliders.Remove(t);
        dirtyStatics.Remove(c);
    }

    /// <summary>
    /// Walks from the collider's own object up to the root; null means the collider is static.
    /// </summary>
    static Rigidbody? NearestBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null) return rb;
        }
        return null;
    }

    /// <summary>
    /// A rigidbody's collider waits for the next Flush to get its shapes; a static one gets them
    /// here.
    /// </summary>
    void Attach(Collider c)
    {
        var rb = NearestBody(c);
        c.attachedRigidbody = rb;
        if (rb is not null)
        {
            rb.colliders.Add(c);
            MarkDirty(rb);
            return;
        }
        var jb = world.CreateRigidBody();
        var single = new BodyTag { Single = c };
        single.RefreshLayers();
        jb.Tag = single;
        jb.MotionType = MotionType.Static;
        c.ownBody = jb;
        staticColliders.Add(c);
        RebuildStatic(c);
    }

    /// <summary>
    /// Undoes Attach for either kind. The shapes list is cleared last, since its ids are needed to
    /// clean the body's ByShape map.
    /// </summary>
    void Detach(Collider c)
    {
        if (c.attachedRigidbody is { } rb)
        {
            if (rb.body is not null && c.shapes.Count > 0) rb.body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
            foreach (var s in c.shapes) rb.tag?.ByShape.Remove(s.ShapeId);
            rb.colliders.Remove(c);
            MarkDirty(rb);
        }
        else if (c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
            staticColliders.Remove(c);
        }
        c.shapes.Clear();
        c.attachedRigidbody = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.attachedRigidbody is { } rb) MarkDirty(rb);
        else if (c.ownBody is not null && !dirtyStatics.Contains(c)) dirtyStatics.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.body is null || rb.shapesDirty) return;
        rb.shapesDirty = true;
        dirtyBodies.Add(rb);
    }

    /// <summary>Rebuilds what changed since the last step or query.</summary>
    internal void Flush()
    {
        if (dirtyBodies.Count == 0 && dirtyStatics.Count == 0) return;
        // A queued collider may have joined a rigidbody since; Detach then cleared ownBody but
        // left it in this list.
        for (int i = 0; i < dirtyStatics.Count; i++) if (dirtyStatics[i].ownBody is not null) RebuildStatic(dirtyStatics[i]);
        dirtyStatics.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++) if (dirtyBodies[i].body is not null) RebuildBody(dirtyBodies[i]);
        dirtyBodies.Clear();
    }

    /// <summary>
    /// The pose goes into the Jitter body and only the scale into the shapes, so the frame has no
    /// offset or rotation. Mirroring is dropped: a scale of (-2, 1, 1) counts as (2, 1, 1).
    /// </summary>
    void RebuildStatic(Collider c)
    {
        var jb = c.ownBody!;
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        var t = c.Transform;
        c.seenScale = Vector3.Abs(t.LossyScale);
        c.frame = new ShapeFrame(Vector3.Zero, Quaternion.Identity, c.seenScale);
        c.CreateShapes(c.frame, c.shapes);
        // Pose first: moving a body re-boxes every shape it holds.
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        if (c.shapes.Count > 0) { jb.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve); c.ShapesAttached(); }
        c.seenVersion = t.Version;
        ApplyBodyMaterial(jb, [c]);
    }

    /// <summary>
    /// Creates shapes twice: the first set is only measured, the second, shifted by -comUsed, is
    /// what the body holds. Preserve keeps Jitter from deriving mass from them, as SetMassInertia
    /// supplies it at the end.
    /// </summary>
    void RebuildBody(Rigidbody rb)
    {
        rb.shapesDirty = false;
        var jb = rb.body!;
        var tag = rb.tag!;
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        tag.ByShape.Clear();
        tag.Single = null;
        var t = rb.Transform;
        var pos = t.Position; var rot = t.Rotation; var inv = Quaternion.Inverse(rot);

        // Mass properties at unit density, about the transform's pivot.
        float m0 = 0f; var moment = Vector3.Zero; var io = new JSymmetricMatrix();
        foreach (var c in rb.colliders)
        {
            var ct = c.Transform;
            c.seenScale = Vector3.Abs(ct.LossyScale);
            // The world offset turned into the body's axes: an unrotated body at (10, 0, 0) and a
            // collider at (12, 0, 0) give (2, 0, 0).
            c.frame = new ShapeFrame(Vector3.Transform(ct.Position - pos, inv), Quaternion.Normalize(inv * ct.Rotation), c.seenScale);
            c.seenVersion = unchecked(ct.Version - t.Version);
            c.shapes.Clear();
            if (!c.frame.IsFinite) { LogNonFinite(c); continue; } // left out until it is moved somewhere real
            // A collider without volume, such as a non-convex mesh, adds no mass but still gets
            // its shapes in the second pass.
            if (!c.HasVolume) continue;
            c.CreateShapes(c.frame, c.shapes);
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var inertia, out var com, out var m);
                // Written as a negated test so that NaN is refused too.
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                m0 += m; moment += com.ToV() * m;
                io = JSymmetricMatrix.Add(io, inertia);
            }
        }
        // Mass-weighted mean: masses 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3. With no mass the
        // pivot serves.
        var centroid = m0 > 0f ? moment / m0 : Vector3.Zero;
        rb.comLocal = centroid;
        var comUsed = rb.ComUsed;
        rb.inertiaLocal = InertiaAbout(io, m0, centroid, comUsed, rb.Mass);
        Matrix4x4.Invert(rb.inertiaLocal, out rb.inertiaInverseLocal);

        foreach (var c in rb.colliders)
        {
            c.shapes.Clear();
            if (!c.frame.IsFinite) continue;
            c.CreateShapes(new ShapeFrame(c.frame.Translation - comUsed, c.frame.Rotation, c.frame.Scale), c.shapes);
            if (c.shapes.Count == 0) continue;
            jb.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
            c.ShapesAttached();
            foreach (var s in c.shapes) tag.ByShape[s.ShapeId] = c;
        }
        // Lets ColliderFor answer without a shape lookup. With several colliders it must stay
        // null, or one of them would be given every contact.
        if (rb.colliders.Count == 1) tag.Single = rb.colliders[0];
        tag.RefreshLayers();
        ApplyBodyMaterial(jb, rb.colliders);
        var i = rb.inertiaLocal;
        jb.SetMassInertia(new JSymmetricMatrix(i.M11, i.M12, i.M13, i.M22, i.M23, i.M33), rb.Mass);
        // A transform at (10, 0, 0) with comUsed (0, 1, 0) and no rotation puts the body at (10,
        // 1, 0).
        jb.Position = (pos + Vector3.Transform(comUsed, rot)).ToJ();
        jb.Orientation = rot.ToJ();
        rb.seenVersion = t.Version;
    }

    /// <summary>Inertia about <paramref name="point"/> for a body of <paramref name="mass"/> whose unit-density tensor about
    /// the origin is <paramref name="unitAboutOrigin"/> (mass <paramref name="unitMass"/>, centroid <paramref name="centroid"/>).</summary>
    static Matrix4x4 InertiaAbout(in JSymmetricMatrix unitAboutOrigin, float unitMass, Vector3 centroid, Vector3 point, float mass)
    {
        // With nothing to measure, a cube of side 1 gives mass * (1 + 1) / 12, so a mass of 6
        // yields 1 on each axis, whatever the point.
        if (!(unitMass > 0f))
        {
            float d = mass / 6f; // a unit cube's
            return new Matrix4x4(d, 0, 0, 0, 0, d, 0, 0, 0, 0, d, 0, 0, 0, 0, 1);
        }
        float k = mass / unitMass;
        var u = unitAboutOrigin;
        var m = new Matrix4x4(u.M11 * k, u.M12 * k, u.M13 * k, 0, u.M12 * k, u.M22 * k, u.M23 * k, 0, u.M13 * k, u.M23 * k, u.M33 * k, 0, 0, 0, 0, 1);
        // The parallel-axis rule holds only to or from the centroid, so the tensor goes there
        // first and then out to the point.
        m = Sub(m, Shift(centroid, mass));                 // to the centroid
        var r = point - centroid;
        return Add(m, Shift(r, mass));                     // to the chosen point
    }

    /// <summary>
    /// The parallel-axis term. For r = (3, 0, 0) and mass 2 the diagonal is 0, 18, 18: nothing is
    /// added about the axis along r.
    /// </summary>
    static Matrix4x4 Shift(Vector3 r, float mass)
    {
        float rr = r.LengthSquared();
        return new Matrix4x4(
            mass * (rr - r.X * r.X), -mass * r.X * r.Y, -mass * r.X * r.Z, 0,
            -mass * r.Y * r.X, mass * (rr - r.Y * r.Y), -mass * r.Y * r.Z, 0,
            -mass * r.Z * r.X, -mass * r.Z * r.Y, mass * (rr - r.Z * r.Z), 0,
            0, 0, 0, 0);
    }

    /// <summary>
    /// M44 stays 1 so that Matrix4x4.Invert can invert the 3x3 tensor; with 0 there the matrix
    /// would be singular.
    /// </summary>
    static Matrix4x4 Sub(Matrix4x4 a, Matrix4x4 b) { var m = a - b; m.M44 = 1; return m; }
    static Matrix4x4 Add(Matrix4x4 a, Matrix4x4 b) { var m = a + b; m.M44 = 1; return m; }

    /// <summary>Puts a body where its transform is, now.</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (rb.body is null) return;
        // A pending rebuild can change the centre of mass that the position below depends on.
        Flush();
        var t = rb.Transform;
        var rot = t.Rotation;
        rb.body.Position = (t.Position + Vector3.Transform(rb.ComUsed, rot)).ToJ();
        rb.body.Orientation = rot.ToJ();
        rb.body.SetActivationState(true);
        rb.interpFresh = true;
        // Records the move as already applied.
        rb.seenVersion = t.Version;
    }
}
