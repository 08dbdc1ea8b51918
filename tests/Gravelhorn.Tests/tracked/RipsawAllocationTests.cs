using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Tracked;

/// <summary>The tracked vehicle's road wheels, tank controller and rig run every step and frame without allocating, and so does the whole frame.</summary>
public class RipsawAllocationTests
{
    [Fact]
    public void RoadWheels_Controller_AndRig_AllocateNothing()
    {
        using var d = new DriveKit(RipsawTemplate.Path, TestGroundKind.Bumps);
        var tank = d.Vehicle.GetComponent<TankController>()!;
        var rig = d.Vehicle.GetComponentInChildren<RipsawSuspension>()!;
        d.Pedal(0.6f);
        d.Steer(0.2f);
        d.Seconds(1f);
        long Measure(Action a)
        {
            a();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) a();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, Measure(() => { foreach (var w in tank.allWheelColliders) { w!.FixedUpdate(); w.Update(); } }));
        Assert.Equal(0, Measure(tank.Update));
        Assert.Equal(0, Measure(() => { rig.FixedUpdate(); rig.Update(); }));
        Assert.Equal(0, Measure(() => d.Seconds(0.02f))); // the whole frame of one step
    }
}
