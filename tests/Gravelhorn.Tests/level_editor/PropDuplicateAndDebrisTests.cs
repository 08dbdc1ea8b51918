/*
 * Checks what happens to a placed prop after it is placed: copying it, scattering its debris, and
 * turning its skinned deck into a plain mesh with a collider. PropKit supplies the terrain and the
 * editor; Place leaves a prop under edit, which DuplicateProp needs, while Drop lets go of it so
 * that several props can stand side by side. Debris is compared in the prop's own space, because
 * it must depend on seed and count and not on where the prop stands. Pre-baking can be cancelled
 * through the editor, while BakeProp removes the Prop component.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Copying the edited prop, its seeded debris, and freezing it for a test drive and for good.</summary>
public class PropDuplicateAndDebrisTests
{
    [Fact]
    public void DuplicatingARoadPiece_PutsTheCopysMatchingJointOnTheFreeOne_AndJoinsThem()
    {
        var kit = new PropKit();
        var first = kit.Place(PropTemplates.RoadStraight, new Vector3(0f, 0f, -20f), yaw: 25f);
        // Read before duplicating, because the edited prop is the copy from then on.
        var freeEnd = PropKit.Front(first).transform.Position;
        kit.Editor.DuplicateProp();
        var copy = kit.Editor.PlacedProp!;
        Assert.NotSame(first, copy);
        Assert.Equal(PropPlacementState.Placed, kit.Editor.propState);
        Assert.True(Vector3.Distance(PropKit.Rear(copy).transform.Position, freeEnd) < 0.05f,
            $"copy's rear joint {PropKit.Rear(copy).transform.Position}, the free end {freeEnd}");
        Assert.Equal(25f, PropKit.Yaw(copy.Transform), 1);
        Assert.True(PropKit.Front(first).busy && PropKit.Rear(copy).busy, "the two ends are joined");
        // A prop's list holds the partner's joints, not its own: the copy lists the first piece's
        // front.
        Assert.Contains(PropKit.Front(first), copy.attachedSnapPoints);

        // the next copy continues from the copy's free end, not from the joined one
        kit.Editor.DuplicateProp();
        var third = kit.Editor.PlacedProp!;
        Assert.True(Vector3.Distance(PropKit.Rear(third).transform.Position, PropKit.Front(copy).transform.Position) < 0.05f);
    }

    [Fact]
    public void DuplicatingAPropWithoutJoints_Copies20mAhead_OnTheGroundThereWithTheCopiedLift()
    {
        var kit = new PropKit(sloped: true);
        var shed = kit.Place(PropTemplates.Shed, new Vector3(-10f, 0f, 0f), yaw: 60f);
        // The lift is only a stored value here; the PlaceProp call below brings it into the height
        // before the copy is made.
        shed.currentLift = 1.5f;
        shed.Transform.LocalScale = Vector3.One * 1.3f;
        shed.ToggleExtra0(true);
        kit.Editor.PlaceProp(shed.Transform.Position);
        // At yaw 60 the forward direction is about (0.87, 0, 0.5), so from x = -10 the target is
        // near x = 7.3, z = 10. The ground there is about 26.5 m, and with the 1.5 m lift the copy
        // stands near 28 m.
        var target = shed.Transform.Position + shed.Transform.Forward * 20f;

        kit.Editor.DuplicateProp();
        var copy = kit.Editor.PlacedProp!;
        Assert.NotSame(shed, copy);
        Assert.Equal(target.X, copy.Transform.Position.X, 3);
        Assert.Equal(target.Z, copy.Transform.Position.Z, 3);
        Assert.Equal(kit.Ground(target.X, target.Z) + 1.5f, copy.Transform.Position.Y, 3);
        Assert.Equal(1.5f, copy.currentLift);
        Assert.Equal(Vector3.One * 1.3f, copy.Transform.LocalScale);
        Assert.Equal(60f, PropKit.Yaw(copy.Transform), 2);
        Assert.True(copy.extra0Enabled && copy.extra0!.ActiveSelf);
        // The other extra was not switched on for the shed, so the copy must not have it either.
        Assert.False(copy.extra1Enabled);
    }

    /// <summary>
    /// Describes the debris as text, in child order, with positions relative to the prop. Two props
    /// at different places then give equal arrays when their pieces match to four decimals.
    /// </summary>
    static string[] Pieces(Prop p) => p.debrisParent!.Children.Select(c =>
    {
        var local = p.Transform.InverseTransformPoint(c.Position);
        return $"{c.Name} {local.X:F4} {local.Y:F4} {local.Z:F4} {c.LocalEulerAngles} {c.LocalScale.X:F4}";
    }).ToArray();

    [Fact]
    public void DebrisReadWithTheSameSeedAndCount_ShowsTheSamePieces()
    {
        var kit = new PropKit();
        var a = kit.Drop(PropTemplates.Rock, new Vector3(-30f, 0f, 0f));
        var b = kit.Drop(PropTemplates.Rock, new Vector3(30f, 0f, 10f));
        a.PlaceDebris(417, 6);
        EngineRandom.InitState(99); // whatever the generator held before
        b.PlaceDebris(417, 6);
        Assert.Equal((417, 6), (b.debrisSeed, b.debrisCount));
        Assert.Equal(6, a.debrisParent!.ChildCount);
        Assert.Equal(Pieces(a), Pieces(b));
        b.PlaceDebris(418, 6);
        // Another seed with the same count must change the layout; otherwise the equality above
        // would prove nothing.
        Assert.NotEqual(Pieces(a), Pieces(b));
        Assert.Equal(6, b.debrisParent!.ChildCount); // the old pieces went
    }

    [Theory]
    [InlineData(8)]
    [InlineData(0)] // the count draw gives 0: three pieces
    public void AFreshProp_DrawsASeedUnder1000_AndGetsPieces(int maxCount)
    {
        var kit = new PropKit();
        for (int i = 0; i < 20; i++)
        {
            // A different generator seed for each bale tries twenty different draws, yet keeps the
            // test repeatable.
            EngineRandom.InitState(1000 + i);
            kit.Editor.SelectProp(PropTemplates.HayBale);
            kit.Editor.PlaceProp(new Vector3(i * 5f - 50f, 0f, 0f));
            var bale = kit.Editor.PlacedProp!;
            // Has to be set before the first frame, since initialisation draws the debris count
            // from it.
            bale.maxDebrisCount = maxCount;
            kit.Runner.Step(); // its first frame initialises it
            Assert.True(bale.initialized);
            Assert.InRange(bale.debrisSeed, 0, 999);
            if (maxCount == 0) Assert.Equal(3, bale.debrisCount);
            else Assert.InRange(bale.debrisCount, 1, maxCount);
            Assert.Equal(bale.debrisCount, bale.debrisParent!.ChildCount);
            // Lets go of the bale, so the next round places a new prop instead of moving this one.
            kit.Editor.ApplyProp();
        }
    }

    [Fact]
    public void APropWithoutDebrisAreas_KeepsSeedZero()
    {
        var kit = new PropKit();
        // Place has already run Initialize, so the zeros are the result of initialising and not of
        // a prop still waiting for its first frame.
        var ramp = kit.Place(PropTemplates.Ramp, Vector3.Zero);
        Assert.Equal((0, 0), (ramp.debrisSeed, ramp.debrisCount));
    }

    [Fact]
    public void PreBaking_FreezesTheDeckWithACollider_DropsTheDebris_AndCancellingRestoresIt()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        var deck = road.GetComponentInChildren<SkinnedMeshRenderer>()!;
        kit.Editor.PreBakeProps();

        // The frozen deck is a new child beside the skinned one, found by the prefix before the
        // old name.
        var frozen = road.Transform.Find(Prop.PreBakedPrefix + "Deck");
        Assert.NotNull(frozen);
        var collider = frozen!.GetComponent<MeshCollider>()!;
        Assert.Same(road.physicMaterial, collider.SharedMaterial);
        // The skinned deck and the placement collider are switched off, not removed, which is what
        // lets cancelling bring them back.
        Assert.False(deck.Enabled);
        Assert.False(road.placementCollider!.Enabled);
        // Without this check the loop below would pass on a prop with no debris at all.
        Assert.True(road.debrisCount > 0);
        float top = kit.Ground(0f, 0f) + PropTemplates.RoadTop;
        foreach (var piece in road.debrisParent!.Children) Assert.Equal(top, piece.Position.Y, 2); // on the frozen deck
        // A ray from 20 m straight down must meet the frozen deck's collider first; triggers are
        // ignored so that they cannot take the hit.
        Assert.True(Physics.Raycast(new Vector3(1.3f, 20f, 2.4f), -Vector3.UnitY, out var hit, 50f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(collider, hit.Collider);

        kit.Editor.CancelPreBakeProps();
        // The checks follow a frame, so the frozen child need not be gone the moment the cancel
        // returns.
        kit.Runner.Step();
        Assert.Null(road.Transform.Find(Prop.PreBakedPrefix + "Deck"));
        Assert.True(deck.Enabled);
        Assert.True(road.placementCollider.Enabled);
    }

    [Fact]
    public void BakingForGood_LeavesAPlainMeshWithACollider_AndRemovesTheProp()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        // Kept because the Prop component is gone after baking, while its object stays.
        var go = road.GameObject;
        road.BakeProp();
        kit.Runner.Step();
        Assert.Null(go.GetComponent<Prop>());
        Assert.Empty(go.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        // The permanent mesh carries the plain name, unlike the prefixed child of a pre-bake.
        var deck = go.Transform.Find("Deck")!;
        Assert.NotNull(deck.GetComponent<MeshCollider>());
        Assert.NotNull(deck.GetComponent<MeshRenderer>());
        // Joints and highlight serve only editing, so the baked object must not keep them.
        Assert.Null(go.Transform.Find("SnapRear"));
        Assert.Null(go.Transform.Find("SnapFrontLeft"));
        Assert.Null(go.Transform.Find("Highlight"));
        Assert.True(Physics.Raycast(new Vector3(1.3f, 20f, 2.4f), -Vector3.UnitY, out var hit, 50f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(kit.Ground(0f, 0f) + PropTemplates.RoadTop, hit.Point.Y, 3);
    }
}
