/*
 * Simulates pointer, button and camera input on the decals screen and checks the decal's size,
 * angle and position along with the camera state. Pointer gestures follow one order: set the
 * pointer and step a frame, start the drag or sizing, move the pointer, step again. The tests
 * settle the camera before a gesture, since the circle's screen position is read to aim the
 * pointer and a camera move could shift it. Finishing a gesture returns the decal to the placed
 * state.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The control circle's sizing and dragging, stripe mode, the preset views and the camera lock.</summary>
public class DecalsPlacementTests
{
    /// <summary>
    /// The start size is 0.5 and the multiplier 0.01 per pixel. Outward by 100 px gives 0.5 + 100 ×
    /// 0.01 = 1.5; inward the size runs linearly from 0.5 down to 0.01, so half the radius gives
    /// 0.01 + 0.5 × 0.49 = 0.255, and the centre's 0.01 is lifted to 0.05.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 1.5f)]  // stretched outward by 100 px: +1
    [InlineData(100f, 100f, 0.5f)]  // not moved
    [InlineData(100f, 50f, 0.255f)] // halfway in: halfway from 0.01 to the start size
    [InlineData(100f, 0f, 0.05f)]   // onto the centre: 0.01, raised to the floor
    public void Sizing_ScalesByTheStretch_WithAFloor(float startRadius, float endRadius, float expected)
    {
        using var f = new DecalsFixture();
        f.Decals.decalSizingMult = 0.01f;
        f.Place();
        f.Settle();
        var c = f.Circle;
        f.Pointer(c + new Vector3(startRadius, 0f, 0f));
        f.Step(1);
        f.Decals.StartSizingDecal();
        f.Pointer(c + new Vector3(endRadius, 0f, 0f));
        f.Step(1);
        Assert.True(f.Camera.cameraChangesDisallowed, "the camera takes no swipes while a decal is sized");
        Assert.Equal(expected, f.Decals.decalSize, 3);
        Assert.Equal(expected, DecalPaintCore.Instance.projector!.size, 3);
        f.Decals.FinishSizingDecal();
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
    }

    [Fact]
    public void Sizing_AFullTurn_StaysWithinHalfATurnOfTheStart_AndComesBack()
    {
        using var f = new DecalsFixture();
        f.Place();
        f.Settle();
        var c = f.Circle;
        f.Pointer(c + new Vector3(80f, 0f, 0f));
        f.Step(1);
        f.Decals.StartSizingDecal();
        float start = f.Decals.decalAngle;
        for (int deg = 15; deg <= 360; deg += 15)
        {
            float a = deg * MathF.PI / 180f;
            f.Pointer(c + new Vector3(80f * MathF.Cos(a), 80f * MathF.Sin(a), 0f));
            f.Step(1);
            // Past half a turn the offset changes sign instead of growing: 195° reads as -165°.
            // The extra 0.001 absorbs rounding at 180°.
            Assert.InRange(f.Decals.decalAngle - start, -180.001f, 180.001f);
            if (deg == 90) Assert.Equal(90f, f.Decals.decalAngle - start, 2); // counter-clockwise is positive
        }
        Assert.Equal(start, f.Decals.decalAngle, 2);
    }

    [Fact]
    public void Dragging_OntoTheTruckMovesTheDecal_OffItMovesNothing()
    {
        using var f = new DecalsFixture();
        f.Place();
        f.Settle();
        var cam = Camera.Main!;
        var start = f.Decals.lastDraggedHitPos;
        var projector = DecalPaintCore.Instance.projector!.Transform;

        f.Pointer(f.Circle);
        f.Step(1);
        f.Decals.StartDraggingDecal();
        f.Pointer(new Vector3(5f, cam.PixelHeight - 5f, 0f)); // the sky
        f.Step(1);
        Assert.Equal(start, f.Decals.lastDraggedHitPos);
        var before = projector.Position;

        // A point one unit up in the truck's local space is projected to the screen and shifted 20
        // px to aim the pointer at the truck; the raycast below confirms that it hits.
        var door = f.Custom.Car.Transform.TransformPoint(new Vector3(0f, 1f, 0f));
        var onTruck = cam.WorldToScreenPoint(door) + new Vector3(20f, 0f, 0f);
        f.Pointer(new Vector3(onTruck.X, onTruck.Y, 0f)); // the circle follows the pointer from where the drag began
        f.Step(1);
        Assert.NotEqual(start, f.Decals.lastDraggedHitPos);
        // Casting the same ray here gives an independent expected point. The drag began with the
        // pointer on the circle's centre, so there is no grab offset between pointer and decal.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector3(onTruck.X, onTruck.Y, 0f)).Origin, cam.ScreenPointToRay(new Vector3(onTruck.X, onTruck.Y, 0f)).Direction, out var hit));
        Assert.Same(f.Custom.Car.Transform, hit.Collider.Transform.Root);
        Assert.Equal(hit.Point.X, f.Decals.lastDraggedHitPos.X, 2);
        Assert.NotEqual(before, projector.Position);
        Assert.True(f.Camera.cameraChangesDisallowed, "the camera takes no swipes while a decal is dragged");

        f.Decals.FinishDraggingDecal();
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
        Assert.True(f.Decals.movingCamera);
        f.Settle();
        // Once the move that follows the release is over, the camera target sits where the decal
        // was dropped, and swipes are allowed again.
        Assert.Equal(0f, Vector3.Distance(f.Decals.lastDraggedHitPos, f.Decals.camTarget!.Position), 3);
        Assert.False(f.Camera.cameraChangesDisallowed);
    }

    [Fact]
    public void StripeMode_AHorizontalDragMovesNothing_AndAnUpwardDragStopsAtMaxOffsetY()
    {
        using var f = new DecalsFixture();
        f.Place(group: 3); // the stripes group places in stripe mode
        Assert.True(f.Decals.stripeMode);
        Assert.True(f.Camera.cameraChangesDisallowed);
        Assert.Equal(f.Decals.stripeModeDecalMinSize, f.Decals.decalSize);
        f.Decals.ToggleStripeMode(true, false, 0); // a side view: up on the screen is up on the truck
        f.Settle();
        var vehicle = f.Custom.Car.Transform;
        var start = f.Decals.lastDraggedHitPos;

        f.Pointer(f.Circle);
        f.Step(1);
        f.Decals.StartDraggingDecal();
        f.Pointer(f.Circle + new Vector3(300f, 0f, 0f));
        f.Step(1);
        Assert.Equal(0f, Vector3.Distance(start, f.Decals.lastDraggedHitPos), 3);

        f.Pointer(f.Circle + new Vector3(0f, 2000f, 0f));
        f.Step(1);
        // The height is measured in the truck's local space, where maxOffsetY caps it; the 2000 px
        // drag is long enough to run into that cap.
        Assert.Equal(f.Decals.maxOffsetY, vehicle.InverseTransformPoint(f.Decals.lastDraggedHitPos).Y, 3);
        f.Decals.FinishDraggingDecal();
    }

    [Fact]
    public void StripeFineTune_UpMovesTheStripe_PlusGrowsIt_AndLettingGoEndsTheNudge()
    {
        using var f = new DecalsFixture();
        f.Place(group: 3);
        f.Decals.ToggleStripeMode(true, false, 0);
        f.Settle();
        var start = f.Decals.lastDraggedHitPos;
        // Both buttons stay held for three frames, so movement and growth happen in the same
        // nudge.
        VirtualInput.SetButtonDown(DecalsController.FineTuneUp);
        VirtualInput.SetButtonDown(DecalsController.FineTunePlus);
        f.Step(3);
        Assert.Equal(DecalState.FineTuningStripe, f.Decals.decalState);
        var moved = f.Decals.lastDraggedHitPos - start;
        // The dot product picks out the part of the movement along the truck's up axis, whatever
        // way the truck stands in the scene.
        Assert.True(Vector3.Dot(moved, f.Custom.Car.Transform.Up) > 0.015f, $"the side view nudges along the truck's up, moved {moved}");
        Assert.True(f.Decals.decalSize > f.Decals.stripeModeDecalMinSize);
        VirtualInput.SetButtonUp(DecalsController.FineTuneUp);
        VirtualInput.SetButtonUp(DecalsController.FineTunePlus);
        f.Step(1);
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
        Assert.True(f.Decals.movingCamera);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void NewDecals_StartGlossyOnGlossyOrMetallicPaint(bool glossy, bool metallic, bool expected)
    {
        using var f = new DecalsFixture();
        f.Body.data.GlossyPaint = glossy;
        f.Body.data.metallicPaint = metallic;
        // The paint was changed after the screen opened, so the controller is initialized again to
        // take its default gloss from the new values: on if either flag is set.
        f.Decals.Initialize(f.Custom.Car);
        Assert.Equal(expected, f.Decals.glossyDecal);
        Assert.Equal(expected, f.Body.previewDecalGlossiness);
        Assert.Equal(expected, f.View.decalGlossinessToggle!.IsOn);
        f.Place();
        Assert.Equal(expected, f.Decals.FormDecalData().glossy);
    }

    [Fact]
    public void NextCameraPosition_CyclesTheViews_Orthographic_AndASwipeReturnsToPerspective()
    {
        using var f = new DecalsFixture();
        f.Decals.camPositions = [new("A", 10f, 5f), new("B", 100f, 5f), new("C", 190f, 30f)];
        f.Decals.Initialize(f.Custom.Car);
        var cam = f.Camera.cam!;
        var seen = new List<int>();
        // Four steps over three views show both ends: the first press selects index 0 and the
        // fourth wraps back to it.
        for (int i = 0; i < 4; i++)
        {
            f.Decals.NextCameraPosition();
            seen.Add(f.Decals.lastSelectedCamPosID);
            Assert.True(cam.Orthographic);
            Assert.Equal(2f, cam.OrthographicSize);
            Assert.Equal(f.Decals.camPositions[f.Decals.lastSelectedCamPosID].xRot, f.Camera.decalX);
        }
        Assert.Equal([0, 1, 2, 0], seen);
        f.Camera.OnCameraMoved!.Invoke(); // what a swipe raises
        Assert.False(cam.Orthographic);
    }
}
