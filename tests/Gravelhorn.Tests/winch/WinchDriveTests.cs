/*
 * Works the truck's own winch through HUD buttons and ground taps, and checks markers, brake,
 * cable length and the truck's position. ToggleWinch opens the choice and brakes the truck, Attach
 * or a ground tap after LandAnchor fixes the cable, and TowWinch then pulls. TowWinch is set down
 * and not released, so towing goes on through all the frames that follow.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Winch;

/// <summary>The truck winching itself to a tree and to a tapped ground point on the test ground with trees.</summary>
public class WinchDriveTests
{
    [Theory]
    [InlineData(TestGroundKind.Trees, WinchManager.ChooseTargetText, 4)]
    [InlineData(TestGroundKind.Flat, WinchManager.NoTargetsText, 0)]
    public void WinchMode_OffersTheTreesInReach_BrakesWhileChoosing(TestGroundKind ground, string notice, int offered)
    {
        using var w = new WinchDrive(ground);
        w.Tap("ToggleWinch");
        Assert.True(w.Winch.WinchMode);
        Assert.Equal(notice, w.Hud.Notification);
        Assert.Equal(offered, w.Winch.AvailableWinchTargets.Count);
        // Both car settings belong to winch mode and must be undone on leaving it, or the truck
        // would stay braked.
        Assert.Equal(1f, w.Kit.Car!.ExtremeBraking);
        Assert.True(w.Kit.Car.DontPreventFromSliding);
        if (ground == TestGroundKind.Trees)
        {
            Assert.True(w.Winch.WinchZoneProjector!.GameObject.ActiveSelf);
            Assert.Equal(40f, w.Winch.WinchZoneProjector.OrthographicSize);
            Assert.True(RideShown(w.Hud.AttachButton));
        }
        else Assert.Null(w.Winch.WinchZoneProjector);

        w.Tap("ToggleWinch");
        Assert.False(w.Winch.WinchMode);
        Assert.Equal(0f, w.Kit.Car.ExtremeBraking);
        Assert.False(w.Kit.Car.DontPreventFromSliding);
        Assert.All(w.Winch.WinchTargets, m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void Arrows_WrapAroundTheOfferedMarkers()
    {
        using var w = new WinchDrive();
        w.Tap("ToggleWinch");
        // With four markers the selection goes 0, left to 3, right to 0, right to 1.
        int last = w.Winch.AvailableWinchTargets.Count - 1;
        w.Tap("LeftArrow");
        Assert.Equal(last, w.Winch.SelectedTargetIndex);
        w.Tap("RightArrow");
        Assert.Equal(0, w.Winch.SelectedTargetIndex);
        w.Tap("RightArrow");
        Assert.Equal(1, w.Winch.SelectedTargetIndex);

        // The removal starts at index 1 and takes all the rest. The selection stood at 1, which is
        // now outside the list, so it is set to 0 by hand.
        w.Winch.AvailableWinchTargets.RemoveRange(1, last); // one marker left: the arrows do nothing
        w.Winch.SelectedTargetIndex = 0;
        w.Tap("RightArrow");
        w.Tap("LeftArrow");
        Assert.Equal(0, w.Winch.SelectedTargetIndex);
    }

    [Theory]
    [InlineData("tree")]
    [InlineData("ground")]
    public void Towing_PullsTheTruckToItsAnchor_AndStopsPullingWithin2m(string anchor)
    {
        using var w = new WinchDrive();
        w.Tap("ToggleWinch");
        if (anchor == "tree") w.Tap("Attach");
        else
        {
            w.Tap("LandAnchor");
            Assert.Equal(WinchManager.TapOnGroundText, w.Hud.Notification);
            w.TapGround(new Vector3(0f, 0f, 14f));
        }
        Assert.True(w.Winch.WinchAttached);
        var target = w.Winch.CurrentWinchTarget!.Position;
        Assert.True(MathF.Abs(target.X) < 0.3f && target.Z is > 13.5f and < 16.5f, $"anchor straight ahead: {target}");

        w.Kit.Seconds(2f); // attached but not towing: a slack cable without throttle leaves the truck standing
        Assert.True(w.Kit.Position.Z < 0.3f, $"stood still: z {w.Kit.Position.Z}");

        VirtualInput.SetButtonDown("TowWinch");
        // The force ends within 2 m of the anchor. Waiting for 2.5 m keeps the check clear of that
        // limit, so it does not depend on the truck rolling on.
        w.Kit.Until(() => w.CableDistance < 2.5f, 20f, "the winch pulls the truck to its anchor");
        Assert.True(w.Winch.lineRenderer!.Enabled);
        if (anchor == "ground")
        {
            w.Kit.Seconds(6f);
            Assert.True(w.CableDistance < 3.5f, $"stays at the anchor: {w.CableDistance} m");
            Assert.True(w.Kit.Body.Velocity.Length() < 0.5f, $"and comes to rest: {w.Kit.Body.Velocity}");
        }
    }

    [Fact]
    public void TheSamePull_At30And120FramesPerSecond()
    {
        float Pulled(float fps)
        {
            using var w = new WinchDrive();
            w.Tap("ToggleWinch");
            w.Tap("Attach");
            // One second of frames lets the truck settle before the start is measured. The pull
            // then lasts 2.5 s at either rate: 75 frames at 30 per second, 300 at 120.
            w.Kit.Runner.Step((int)fps, 1f / fps);
            float start = w.Kit.Position.Z;
            VirtualInput.SetButtonDown("TowWinch");
            w.Kit.Runner.Step((int)(2.5f * fps), 1f / fps);
            return w.Kit.Position.Z - start;
        }
        float slow = Pulled(30f), fast = Pulled(120f);
        // Checked first, since the next line divides by this distance and two trucks standing
        // still would prove nothing.
        Assert.True(slow > 4f, $"pulled {slow} m");
        Assert.True(MathF.Abs(fast - slow) / slow < 0.02f, $"30 fps {slow} m, 120 fps {fast} m");
    }

    [Fact]
    public void AGroundTapBeyondReach_DoesNothing_TheTapModeStays()
    {
        using var w = new WinchDrive();
        w.Tap("ToggleWinch");
        w.Tap("LandAnchor");
        w.TapGround(new Vector3(0f, 0f, 26f));
        Assert.False(w.Winch.WinchAttached);
        Assert.Null(w.Winch.LandAnchor);
        // Since the mode stays on, the next tap can place the anchor without another press of
        // LandAnchor.
        Assert.True(w.Winch.LandAnchorMode);
        w.TapGround(new Vector3(2f, 0f, 10f)); // the player taps again, within reach
        Assert.True(w.Winch.WinchAttached);
    }

    [Fact]
    public void AnchorGone_LeavesWinchModeWithoutAForce()
    {
        using var w = new WinchDrive();
        w.Tap("ToggleWinch");
        w.Tap("LandAnchor");
        w.TapGround(new Vector3(3f, 0f, 12f));
        Assert.NotNull(w.Winch.LandAnchor);
        // The anchor disappears under an attached cable, so the winch must drop its target and
        // leave winch mode within the next two frames.
        EngineObject.Destroy(w.Winch.LandAnchor!);
        w.Frames(2);
        Assert.False(w.Winch.WinchMode);
        Assert.False(w.Winch.WinchAttached);
    }

    static bool RideShown(GameObject? go) => go != null && go.ActiveSelf;
}
