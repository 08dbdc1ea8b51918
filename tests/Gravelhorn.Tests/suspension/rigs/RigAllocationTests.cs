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
        Assert.Equal(0, PoseAllocations.OfRigPoses(d));
    }
}
