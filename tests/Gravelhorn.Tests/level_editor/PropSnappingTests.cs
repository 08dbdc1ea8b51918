/*
 * Checks how props join: DoSnapping looks for a neighbour's joint near its own, slides the prop
 * toward it and marks both joints busy. PropKit.Rear and Front name the first two snap points, and
 * PutJointOn moves a prop until one of its joints lies on a chosen point. Some tests call
 * DoSnapping directly to watch single passes, others go through the editor's PlaceProp and
 * RemoveProp. The state to keep consistent is shared by two props: the busy flags on both joints
 * and the lists of attached partner joints.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.LevelEditing.PropKit;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Road and bridge pieces joining at their snap points.</summary>
public class PropSnappingTests
{
    /// <summary>Moves <paramref name="prop"/> so its joint <paramref name="own"/> lies at <paramref name="on"/> plus an offset.</summary>
    static void PutJointOn(Prop prop, SnapPoint own, Vector3 on, Vector3 offset = default)
        => prop.Transform.Position += on + offset - own.transform.Position;

    /// <summary>
    /// Horizontal distance only, since snapping leaves a prop's height alone and a difference in
    /// height never closes.
    /// </summary>
    static float Gap(SnapPoint a, SnapPoint b)
    {
        var d = a.transform.Position - b.transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void APropOfAnotherType_NeverJoins()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        var bridge = kit.Drop(PropTemplates.Bridge, new Vector3(0f, 0f, 20f));
        for (int step = 0; step < 6; step++)
        {
            // Tries sideways offsets from -0.9 to 0.6 m in steps of 0.3, with the bridge's joint
            // 0.5 m ahead of the road's.
            PutJointOn(bridge, Rear(bridge), Front(road).transform.Position, new Vector3(0.3f * step - 0.9f, 0f, 0.5f));
            Assert.False(bridge.DoSnapping());
            // The road tries as well, because a join could be started from either side.
            road.DoSnapping();
        }
        Assert.Empty(road.attachedSnapPoints);
        Assert.Empty(bridge.attachedSnapPoints);
        Assert.Equal(0, road.snappedPointsCount + bridge.snappedPointsCount);
    }

    [Fact]
    public void AJointWhoseRightAxesPointTheSameWay_IsRefused()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        var flipped = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 11f));
        flipped.Transform.Rotation = Rotations.Euler(0f, 0f, 180f); // upside down: its rear right axis is the road's front one
        // The two joints lie exactly on each other, so distance cannot be the reason for the
        // refusal.
        PutJointOn(flipped, Rear(flipped), Front(road).transform.Position);
        flipped.DoSnapping();
        Assert.False(Rear(flipped).busy);
        Assert.False(Front(road).busy);
        Assert.Empty(flipped.attachedSnapPoints);
    }

    [Fact]
    public void RepeatedPasses_ConvergeOnATwoPointPiece_KeepingTheHeight_AndTheAffectorsMeet()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        var next = kit.Drop(PropTemplates.RoadCurve, new Vector3(0f, 0f, 15f), yaw: 10f);
        // Offsets of 1.2 and 0.9 m make a horizontal gap of exactly 1.5 m; the 0.4 m in height
        // must survive the passes.
        PutJointOn(next, Rear(next), Front(road).transform.Position, new Vector3(1.2f, 0.4f, 0.9f));
        var kerb = new GameObject("Kerb"); // a second collider of the neighbour by its joint: still one join a pass
        kerb.Transform.SetParent(road.Transform, false);
        kerb.Transform.LocalPosition = new Vector3(2.5f, 0.3f, 4.5f);
        kerb.AddComponent<BoxCollider>();
        float height = next.Transform.Position.Y;
        float gap = Gap(Rear(next), Front(road));
        float turn = VectorMath.Angle(Rear(next).transform.Forward, -Front(road).transform.Forward);
        // A third less in each pass leaves 1.5 * (2/3)^12, about 0.012 m, after twelve passes,
        // which is inside the 0.02 m checked below.
        for (int pass = 0; pass < 12; pass++)
        {
            Assert.True(next.DoSnapping(), "a road piece against a two-point piece slides");
            float g = Gap(Rear(next), Front(road));
            float t = VectorMath.Angle(Rear(next).transform.Forward, -Front(road).transform.Forward);
            Assert.Equal(gap * 2f / 3f, g, 3);                // a third of the gap a pass
            // Below half a degree the ratio of two tiny angles is too imprecise to check.
            if (turn > 0.5f) Assert.InRange(t / turn, 0.6f, 0.8f); // about 30 % of the turn a pass
            Assert.Equal(height, next.Transform.Position.Y, 4);
            (gap, turn) = (g, t);
        }
        Assert.True(gap < 0.02f && turn < 0.3f, $"gap {gap}, turn {turn}");
        Assert.True(Rear(next).busy && Front(road).busy);
        // The ends face each other, so the left affector of one meets the right affector of the
        // other.
        Assert.True(Vector3.Distance(Rear(next).leftAffector!.Position, Front(road).rightAffector!.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Rear(next).rightAffector!.Position, Front(road).leftAffector!.Position) < 1e-4f);
    }

    [Fact]
    public void RemovingAProp_FreesItsPartnersJoint_WhichThenJoinsANewNeighbour()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        var partner = kit.Place(PropTemplates.RoadStraight, new Vector3(0f, 0f, 10f));
        // Place runs the initialisation after placing, so the prop is placed again at its own
        // position to let it join.
        kit.Editor.PlaceProp(partner.Transform.Position);
        Assert.True(Front(road).busy);

        kit.Editor.RemoveProp();
        // An engine object converts to false once it has been destroyed, even though the variable
        // still refers to it.
        Assert.False(partner);
        Assert.False(Front(road).busy);
        Assert.Empty(road.attachedSnapPoints);
        Assert.Equal(PropPlacementState.NotSelected, kit.Editor.propState);

        var newcomer = kit.Place(PropTemplates.RoadCurve, new Vector3(0.5f, 0f, 11f));
        PutJointOn(newcomer, Rear(newcomer), Front(road).transform.Position, new Vector3(0.4f, 0f, 0.4f));
        // Placing through the editor does the snapping; moving the transform in the line above
        // does not.
        kit.Editor.PlaceProp(newcomer.Transform.Position);
        Assert.True(Front(road).busy && Rear(newcomer).busy);
        Assert.Contains(Front(road), newcomer.attachedSnapPoints);
    }

    [Fact]
    public void SeveralJointsLosingTheirPartnerInOnePass_AreAllReleased()
    {
        var kit = new PropKit();
        var middle = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        var ahead = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 10f));
        var behind = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, -10f));
        // A single pass on the middle piece has to join both its ends to the neighbours.
        middle.DoSnapping();
        Assert.Equal(2, middle.attachedSnapPoints.Count);
        Assert.True(Rear(ahead).busy && Front(behind).busy);

        // Both partners are lost at once here. Releasing one joint must not make the pass skip the
        // other while it shortens the list.
        middle.Transform.Position += new Vector3(60f, 0f, 0f);
        middle.DoSnapping();
        Assert.Empty(middle.attachedSnapPoints);
        Assert.False(Rear(ahead).busy);
        Assert.False(Front(behind).busy);
        // The neighbours run no pass of their own, so the middle piece's pass must also clear
        // their lists.
        Assert.Empty(ahead.attachedSnapPoints);
        Assert.Empty(behind.attachedSnapPoints);
    }

    [Fact]
    public void ClosestFreeSnapPoint_NeverOffersAJoinedOne()
    {
        var kit = new PropKit();
        var road = kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 0f));
        Assert.Same(Front(road), road.ClosestFreeSnapPoint(new Vector3(0f, 0f, 20f)));
        kit.Drop(PropTemplates.RoadStraight, new Vector3(0f, 0f, 10f)).DoSnapping();
        Assert.True(Front(road).busy);
        // The front is still nearer to z = 20 but is joined now, so the farther rear is offered.
        Assert.Same(Rear(road), road.ClosestFreeSnapPoint(new Vector3(0f, 0f, 20f)));
        Assert.Equal(0, road.GetSuitableSnapPointID(Front(road))); // the rear: the first facing the other way
    }
}
