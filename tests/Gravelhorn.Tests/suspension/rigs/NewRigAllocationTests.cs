using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The crawler's, hot rod's and drag quad's rigs pose every step (or frame) without allocating.</summary>
public class NewRigAllocationTests
{
    [Theory]
    [InlineData(CrawlerTemplate.Path, 0)]
    [InlineData(CrawlerTemplate.Path, 1)] // with the link-located front axle
    [InlineData(HotRodTemplate.Path, 0)]
    [InlineData(DragATVTemplate.Path, 0)]
    public void StepAndRayCastPoses_AllocateNothing(string template, int frontRig)
    {
        using var d = new DriveKit(template, Gravelhorn.TestGroundKind.Bumps);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        sc.SetFrontSuspension(frontRig);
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
