/*
 * Drives the level editor's placing, lifting, turning and sizing calls on one edited prop and
 * compares the result with heights and angles worked out from the terrain. PropKit.Place selects a
 * template, places it, sets the yaw and initialises it; the tests then change editor or prop
 * fields and call the editor method that uses them. Most of these calls are made directly, and the
 * last test feeds touches and steps frames so that the editor reads the finger itself. The height
 * rule throughout is ground plus current lift.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Placing, lifting, turning and sizing the edited prop on a test terrain, as the taps and handles do.</summary>
public class PropPlacingTests
{
    [Fact]
    public void OnASlope_TheTemplatesRotationStays_UntilAlignBySlopeReplacesItAlongTheGround()
    {
        var kit = new PropKit(sloped: true);
        var crate = kit.Place(PropTemplates.Crate, new Vector3(10f, 0f, 4f));
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        // The ground at x = 10 is 25 + 0.2 * 10 = 27 m, whatever height was passed in.
        Assert.Equal(kit.Ground(10f, 4f), crate.Transform.Position.Y, 3);

        kit.Editor.SetAlignBySlope(true);
        Assert.True(Vector3.Distance(crate.Transform.Up, PropKit.SlopeNormal) < 0.01f, $"up {crate.Transform.Up}");
        // Tilting the crate must not move it off the ground point it stood on.
        Assert.Equal(kit.Ground(10f, 4f), crate.Transform.Position.Y, 3);
    }

    [Fact]
    public void AlignBySlope_WithSupports_PitchesTheRampAlongTheGroundUnderThem()
    {
        var kit = new PropKit(sloped: true);
        kit.Editor.alignBySlope = true;
        var ramp = kit.Place(PropTemplates.Ramp, new Vector3(0f, 0f, 0f), yaw: 90f);
        // Place turns the ramp only after placing it, so it is placed once more to be aligned with
        // its heading of 90 degrees.
        kit.Editor.PlaceProp(ramp.Transform.Position);
        var f = ramp.Transform.Forward;
        // Rise over horizontal run of the forward axis. Heading along +x, it must equal the
        // terrain's 0.2.
        Assert.Equal(PropKit.Slope, f.Y / MathF.Sqrt(f.X * f.X + f.Z * f.Z), 2);
        Assert.True(f.X > 0.9f, $"still heading along +x: {f}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Height_IsTheGroundPlusTheLift(float lift)
    {
        var kit = new PropKit(sloped: true);
        var barrel = kit.Place(PropTemplates.Barrel, new Vector3(-20f, 0f, 7f));
        barrel.currentLift = lift;
        // The 99 is ignored: at x = -30 the ground is 19 m, so the barrel stands at 19 m, or at
        // 21.5 m with the 2.5 m lift.
        kit.Editor.PlaceProp(new Vector3(-30f, 99f, 7f));
        Assert.Equal(kit.Ground(-30f, 7f) + lift, barrel.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(-30f, 7f), new Vector2(barrel.Transform.Position.X, barrel.Transform.Position.Z));
    }

    /// <summary>
    /// The lift changes by the length of the movement times the sensitivity, and the sign of dy
    /// gives the direction. For (60, -80) the length is 100 pixels, so 1 - 100 * 0.01 = 0; for 1000
    /// pixels up, 1 + 10 = 11 is cut to 5.
    /// </summary>
    [Theory]
    // finger movement (pixels), sensitivity → lift from 1 m
    [InlineData(0f, 100f, 0.01f, 2f)]
    [InlineData(100f, 0f, 0.01f, 2f)]     // purely sideways counts as up
    [InlineData(60f, -80f, 0.01f, 0f)]    // down by the movement's length
    [InlineData(0f, 1000f, 0.01f, 5f)]    // no higher than the top limit
    [InlineData(0f, -1000f, 0.01f, 0f)]   // nor below the bottom one
    public void LiftDrag_MovesByTheFingersTravel_WithinTheLimits(float dx, float dy, float sensitivity, float expected)
    {
        var kit = new PropKit();
        var rock = kit.Place(PropTemplates.Rock, new Vector3(5f, 0f, 5f));
        rock.currentLift = 1f;
        kit.Editor.liftSensevitity = sensitivity;
        kit.Editor.LiftPlacedProp(new Vector2(dx, dy));
        Assert.Equal(expected, rock.currentLift, 4);
        Assert.Equal(kit.Ground(5f, 5f) + expected, rock.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(Axis.Y, true)]
    [InlineData(Axis.Y, false)]
    [InlineData(Axis.X, true)]
    [InlineData(Axis.Z, false)]
    public void Turning_Runs75DegreesASecond_AboutTheChosenAxis(Axis axis, bool positive)
    {
        var kit = new PropKit();
        var log = kit.Place(PropTemplates.Log, new Vector3(0f, 0f, 0f), yaw: 30f);
        var before = log.Transform.Rotation;
        kit.Editor.rotationAxis = axis;
        kit.Editor.rotationPositive = positive;
        // Ten steps of 0.1 s make one second, so the whole turn should be 75 degrees.
        for (int i = 0; i < 10; i++) kit.Editor.RotatePlacedProp(0.1f);
        var turn = log.Transform.Rotation * Quaternion.Inverse(before); // the world turn made
        Assert.Equal(75f, Rotations.Angle(before, log.Transform.Rotation), 1);
        // Y means the world's up axis, while X and Z are the log's own axes. Those can be taken
        // from the starting rotation, because turning about an axis leaves that axis where it was.
        var worldAxis = axis switch
        {
            Axis.Y => Vector3.UnitY,
            Axis.X => Vector3.Transform(Vector3.UnitX, before),
            _ => Vector3.Transform(Vector3.UnitZ, before),
        } * (positive ? 1f : -1f);
        // A quaternion and its negative are the same rotation, so the sign of W is needed to get
        // the axis that belongs to the turn of less than 180 degrees.
        var madeAxis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)) * MathF.Sign(turn.W);
        Assert.True(Vector3.Distance(madeAxis, worldAxis) < 1e-3f, $"turned about {madeAxis}, not {worldAxis}");
    }

    /// <summary>
    /// The ratio is rounded to tenths and then kept within 1 to 5. 1.25 gives 12.5 tenths, which
    /// rounds to the even 12, and 1.75 gives 17.5, which rounds to 18; 0.5 and 9 end at the limits.
    /// </summary>
    [Theory]
    // handle distance in brush circles → scale ratio
    [InlineData(1.25f, 1.2f)]   // halfway goes to the even tenth
    [InlineData(1.75f, 1.8f)]
    [InlineData(2.37f, 2.4f)]
    [InlineData(0.5f, 1f)]
    [InlineData(9f, 5f)]
    public void SizeRatio_IsATenthStep_WithinTheLimits(float circles, float expected)
        => Assert.Equal(expected, LevelEditor.SizeRatio(circles, 1f, 5f, 1f), 5);

    [Fact]
    public void SizeDrag_TurnsTowardTheHandle_AndGivesOnlyTenthsWithinOneToFive()
    {
        var kit = new PropKit();
        var bale = kit.Place(PropTemplates.HayBale, new Vector3(0f, 0f, 0f));
        var ratios = new List<float>();
        kit.Editor.OnPlacedObjectScaleChanged = r => ratios.Add(r);
        kit.Editor.StartSizingProp();
        // The z part changes sign after twenty drags, so the handle's direction changes as well as
        // its distance.
        for (int i = 0; i < 40; i++) kit.Editor.SizePlacedProp(new Vector3(0.9f, 0f, i < 20 ? 0.37f : -1.6f));
        Assert.Equal(40, ratios.Count);
        foreach (var r in ratios)
        {
            Assert.InRange(r, 1f, 5f);
            Assert.Equal(MathF.Round(r * 10f), r * 10f, 3);
        }
        // The scale on the prop must be the one last reported to the listener.
        Assert.Equal(Vector3.One * ratios[^1], bale.Transform.LocalScale);
        // Heights are set to zero, because the prop turns toward the handle only in the horizontal
        // plane.
        var toHandle = Vector3.Normalize(kit.Editor.placedPropLookPos with { Y = 0f } - bale.Transform.Position with { Y = 0f });
        Assert.True(Vector3.Distance(bale.Transform.Forward, toHandle) < 1e-3f);
    }

    [Fact]
    public void HandleDrags_FollowTheFinger_TheMoveByTheGroundPointUnderIt_TheLiftByItsTravel()
    {
        var kit = new PropKit();
        // With this screen size (640, 360) is the centre, and the camera looks at (0, 5, 0), so
        // the first touch meets the ground there.
        InputFeed.SetScreenSize(1280, 720);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 40f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 5f, 0f));
        kit.Runner.Step(); // the editor starts (step None, nothing selected) before the prop is placed
        var crate = kit.Place(PropTemplates.Crate, new Vector3(0f, 0f, 0f));
        kit.Editor.liftSensevitity = 0.01f;

        InputFeed.SetTouch(0, new Vector2(640f, 360f), true);
        kit.Runner.Step();
        // Records the ground point under the finger before moving is switched on, so the first
        // moving frame is measured from here.
        kit.Editor.CatchLastRaycastPos();
        var grabbed = kit.Editor.lastRaycastPos;
        Assert.True(Vector3.Distance(grabbed, new Vector3(0f, 5f, 0f)) < 0.05f, $"the ground under the finger {grabbed}");
        kit.Editor.movingProp = true;
        InputFeed.SetTouch(0, new Vector2(760f, 420f), true);
        kit.Runner.Step();
        var moved = kit.Editor.lastRaycastPos - grabbed;
        Assert.True(moved.Length() > 3f, $"the finger's ground point moved {moved}");
        // The crate started at x = 0, z = 0, so its position equals the distance the ground point
        // has moved.
        Assert.Equal(moved.X, crate.Transform.Position.X, 3);
        Assert.Equal(moved.Z, crate.Transform.Position.Z, 3);
        Assert.Equal(5f, crate.Transform.Position.Y, 3);

        // One drag mode is switched off before the other goes on, so the next movement changes the
        // lift alone.
        kit.Editor.movingProp = false;
        kit.Editor.liftingProp = true;
        InputFeed.SetTouch(0, new Vector2(760f, 520f), true); // 100 pixels up
        kit.Runner.Step();
        Assert.Equal(1f, crate.currentLift, 3);
        // The first finger goes up another 200 pixels, which alone would raise the lift to 3 m; it
        // must stay at 1 m.
        InputFeed.SetTouch(1, new Vector2(100f, 100f), true); // a second finger: no drag
        InputFeed.SetTouch(0, new Vector2(760f, 720f), true);
        kit.Runner.Step();
        Assert.Equal(1f, crate.currentLift, 3);
    }
}
