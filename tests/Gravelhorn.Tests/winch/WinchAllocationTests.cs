/*
 * Puts the winch into a towing pull on a stretched cable, warms it up with one physics step and
 * one frame, then reads the thread's allocation counter around a hundred more.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Winch;

/// <summary>The winch's physics step (rope force) and its frame update allocate nothing while pulling.</summary>
public class WinchAllocationTests
{
    [Theory]
    [InlineData(CableType.CarToStatic)]
    [InlineData(CableType.CarToCar)]
    public void PullingAndTowing_AllocateNothing(CableType type)
    {
        using var w = new WinchDrive();
        w.Tap("ToggleWinch");
        w.Tap("Attach");
        VirtualInput.SetButtonDown("TowWinch");
        w.Frames(3);
        w.Winch.myCableType = type;
        w.Winch.MinCableLength = 5f; // stretched
        // One-time allocations of a first call belong here, before the counter is read.
        w.Winch.FixedUpdate();
        w.Winch.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            w.Winch.FixedUpdate();
            w.Winch.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A winch that had stopped towing would allocate nothing either, so the zero counts only
        // with this.
        Assert.True(w.Winch.WinchTowing);
    }
}
