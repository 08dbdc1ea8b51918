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
    [InlineData(SideBySideTemplate.Path, 0)]
    [InlineData(MonsterTruckTemplate.Path, 0)]
    [InlineData(TrophyTruckTemplate.Path, 0)]
    [InlineData(QuadTemplate.Path, 0)]
    [InlineData(IBeamTruckTemplate.Path, 0)]
    [InlineData(ThreeWheelerTemplate.Path, 0)]
    public void StepAndRayCastPoses_AllocateNothing(string template, int frontRig)
    {
        using var d = new DriveKit(template, Gravelhorn.TestGroundKind.Bumps);
        d.Vehicle.GetComponent<SuspensionController>()!.SetFrontSuspension(frontRig);
        Assert.Equal(0, PoseAllocations.OfRigPoses(d));
    }
}
