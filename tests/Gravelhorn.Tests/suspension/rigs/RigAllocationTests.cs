using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The poses run every physics step (or every frame) for every vehicle: they allocate nothing.</summary>
public class RigAllocationTests
{
    [Theory]
    [InlineData(TruckTemplate.Path)]
    [InlineData(SixWheelTruckTemplate.Path)]
    public void StepAndRayCastPoses_AllocateNothing(string template)
    {
        using var d = new DriveKit(template, Gravelhorn.TestGroundKind.Bumps);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rigs = sc.GetInstalledSuspensions();
        d.Pedal(0.5f);
        d.Seconds(0.5f);
        void Pose()
        {
            foreach (var rig in rigs) rig!.FixedUpdate();
            sc.UpdateSuspensions(10f, 5f);
        }
        Pose();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Pose();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
