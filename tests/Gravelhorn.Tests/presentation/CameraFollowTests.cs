/*
 * Drives a truck with simulated keys and checks where the follow view stands, how its yaw trails
 * the heading, which side it takes in reverse and how it pitches over obstacles. A test builds a
 * TruckTestDrive first, then holds or releases keys, advances simulated time with Seconds, Until
 * or single Runner steps, and reads the shared camera through Cam. Most checks compare a value
 * taken before an event with the same value afterwards, so the order of reading and stepping
 * matters. The pitch limits are checked in the free view, where the angle can be asked for
 * directly.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.VehiclePhysics;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The follow view over the truck driven with the keyboard: behind it, lagging in turns, swinging round
/// when reversing, and clear of obstacles.</summary>
public class CameraFollowTests
{
    /// <summary>
    /// Looked up at every access, so it gives the camera of the current drive. Use it after the
    /// TruckTestDrive has been created, since the null check is suppressed.
    /// </summary>
    static CameraController Cam => CameraController.Instance!;

    /// <summary>Yaw of the camera's view seen from above, degrees; and the truck's heading.</summary>
    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rotations.Rad2Deg;

    [Fact]
    public void Driving_TheViewStaysBehindTheTruck_AtItsFollowDistance()
    {
        using var d = new TruckTestDrive();
        d.Hold(KeyCode.UpArrow);
        d.Seconds(4f);
        var offset = d.Position - Cam.Transform.Position;
        // Height is left out so that the follow distance is measured along the ground; the
        // camera's height has its own range below.
        var flat = new Vector3(offset.X, 0, offset.Z);
        Assert.InRange(flat.Length(), 0.85f * d.Car.FollowDistance, 1.05f * d.Car.FollowDistance);
        // The offset runs from camera to truck, so a dot product near 1 with Forward means the
        // camera is behind. 0.98 allows about 11° to either side.
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), d.Car.Transform.Forward) > 0.98f, "the camera is behind the truck");
        Assert.InRange(Cam.Transform.Position.Y - d.Position.Y, 1f, 4f);
        Assert.Equal(60f, Cam.cam!.FieldOfView);
    }

    [Fact]
    public void Turning_TheViewLagsBehindTheHeading_ThenCatchesUp()
    {
        using var d = new TruckTestDrive();
        d.Hold(KeyCode.UpArrow);
        d.Seconds(3f);
        d.Hold(KeyCode.RightArrow);
        d.Seconds(1.5f);
        // DeltaAngle takes the short way round the circle, so a view at 350° and a truck at 10°
        // give a lag of 20°, not −340°.
        float lag = Mathf.DeltaAngle(Yaw(Cam.Transform.Forward), d.Car.Transform.EulerAngles.Y);
        Assert.InRange(lag, 5f, 60f); // turning right, the view trails on the left
        d.Release(KeyCode.RightArrow);
        d.Seconds(4f);
        lag = Mathf.DeltaAngle(Yaw(Cam.Transform.Forward), d.Car.Transform.EulerAngles.Y);
        Assert.InRange(lag, -3f, 3f);
    }

    [Fact]
    public void Reversing_PastTenMph_SwingsTheViewInFront_UntilDrivingForwardAgain()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        d.Hold(KeyCode.DownArrow);
        // Reverse speed is negative, so the wait ends on the first frame faster than 5 mph
        // backwards, still short of the 10 mph at which the view swings.
        d.Until(() => d.SpeedMph < -5f, 10f, "reverse at 5 mph");
        Assert.Equal(0f, Cam.AngleX);                 // slow reversing keeps the view behind
        d.Until(() => d.SpeedMph < -11f, 10f, "reverse past 10 mph");
        d.Seconds(0.1f);
        Assert.Equal(180f, Cam.AngleX);
        d.Seconds(2f);
        // Projecting the offset on the truck's forward axis gives a signed distance: positive in
        // front, negative behind. AngleX shows the decision at once, while the position needs the
        // two seconds above to get there.
        var ahead = Vector3.Dot(Cam.Transform.Position - d.Position, d.Car.Transform.Forward);
        Assert.True(ahead > 0.8f * d.Car.FollowDistance, $"the camera should stand in front of the truck, is {ahead} m ahead");
        d.Release(KeyCode.DownArrow);
        d.Hold(KeyCode.UpArrow);
        // The speed has come up through −10 by now. The angle must still be 180, which shows that
        // the swing back waits for 0 and that the view can't flicker between sides around 10 mph.
        d.Until(() => d.SpeedMph > -5f, 10f, "slow to 5 mph");
        Assert.Equal(180f, Cam.AngleX);               // between −10 and 0 the view keeps its side
        d.Until(() => d.SpeedMph >= 0f, 10f, "stop reversing");
        d.Seconds(0.1f);
        Assert.Equal(0f, Cam.AngleX);
    }

    [Fact]
    public void RearViewForced_KeepsTheViewInFront_AtAnySpeed()
    {
        using var d = new TruckTestDrive();
        Cam.ForceRearView = true;
        d.Hold(KeyCode.UpArrow);
        d.Seconds(2f);
        Assert.Equal(180f, Cam.AngleX);
    }

    [Fact]
    public void AWallWhereTheCameraWouldStand_RaisesThePitch1DegreeAPerTest_AtMost20AFrame()
    {
        using var d = new TruckTestDrive();
        d.Seconds(2f);
        // Taken after two seconds of rest, so that the rises below come from the wall and not from
        // the view settling.
        float before = Cam.TargetYAngle;
        // The rock is centred on the camera itself, so 20 raises of 1° don't get the view clear
        // and the per-frame limit is what stops the first frame.
        var wall = Wall(d, layer: 0, trigger: false);
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.InRange(Cam.TargetYAngle - before, 19.9f, 20.1f); // wedged: the whole frame's 20 raises
        d.Runner.Step(1, TruckTestDrive.Frame);
        // More than 20 proves that the second frame adds to the first instead of starting over; at
        // most 40 proves that the limit holds again.
        Assert.InRange(Cam.TargetYAngle - before, 20.1f, 40.1f); // the next frame goes on from there
        // Removed at once, so the next frame's obstacle test no longer meets the collider.
        EngineObject.DestroyImmediate(wall.GameObject);
        d.Seconds(3f);
        Assert.InRange(Cam.TargetYAngle, d.Car.FollowYAngle - 3.1f, d.Car.FollowYAngle + 3.1f); // back down once clear
    }

    [Theory]
    [InlineData(22, false)] // water surfaces
    [InlineData(0, true)]   // trigger volumes
    public void WaterAndTriggers_AreNoObstacles(int layer, bool trigger)
    {
        using var d = new TruckTestDrive();
        d.Seconds(2f);
        float before = Cam.TargetYAngle;
        // The same rock in the same place as in the wall test, so the layer or the trigger flag
        // alone accounts for the unchanged pitch.
        Wall(d, layer, trigger);
        d.Seconds(0.5f);
        Assert.Equal(before, Cam.TargetYAngle, 2);
    }

    /// <summary>A 6 m wide, 12 m tall rock around the spot the follow view takes behind the truck.</summary>
    static BoxCollider Wall(TruckTestDrive d, int layer, bool trigger)
    {
        var go = new GameObject("Rock") { Layer = layer };
        // Centred on the camera, the box reaches 3 m to the sides, 6 m up and down and 1.5 m along
        // Z.
        go.Transform.Position = Cam.Transform.Position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 12f, 3f);
        box.IsTrigger = trigger;
        return box;
    }

    [Theory]
    [InlineData(100f, 70f)]
    [InlineData(-80f, -45f)]
    [InlineData(30f, 30f)]
    public void Pitch_IsClampedToMinus45To70(float asked, float shown)
    {
        using var d = new TruckTestDrive();
        Cam.cameraMode = Mode.Free;
        Cam.SetCameraPos(0f, asked, 6f);
        // The wanted pitch is set to the same value as the placed one, so both ask for the
        // out-of-range angle and one frame is enough to see the clamp: 100 becomes 70, −80 becomes
        // −45, 30 stays.
        Cam.desiredYAngle = asked;
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.Equal(shown, Cam.AngleY, 2);
    }

    [Fact]
    public void InTheAir_TheYawStopsFollowingTheSpin_AndThePitchEasesLevel()
    {
        using var d = new TruckTestDrive();
        d.Seconds(1f);
        // A kinematic body isn't moved by gravity, so the truck hangs at the set height and
        // attitude for the whole test.
        d.Body.IsKinematic = true;
        d.Car.Transform.SetPositionAndRotation(d.Position + new Vector3(0, 20, 0), Rotations.Euler(-30, 90, 0));
        d.Seconds(0.1f); // the wheels notice they left the ground
        // Read after the wheels have left the ground; the truck was turned to 90° before that, and
        // the yaw may have moved until then.
        float yaw = Cam.CurrentXAngle;
        d.Seconds(2f);
        Assert.Equal(d.Car.WheelsCount, d.Car.WheelsOffTheGround);
        Assert.Equal(yaw, Cam.CurrentXAngle, 2);
        // Measured from 0 with DeltaAngle, so a pitch stored as 359.5 counts as −0.5 and passes.
        Assert.InRange(Mathf.DeltaAngle(0f, Cam.CurrentYAngle), -1f, 1f);
    }
}
