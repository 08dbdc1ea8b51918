/*
 * Rides each bike over bumps with throttle and steering on, then calls the assistant's and rigs'
 * step methods directly inside PoseAllocations.Of, which must report 0.
 */
using Gravelhorn.Tests.Driving;
using Gravelhorn.Tests.SuspensionRigs;

namespace Gravelhorn.Tests.Bikes;

/// <summary>The assistant's step and the bike rigs' poses run every physics step: they allocate nothing.</summary>
public class BikeAllocationTests
{
    [Theory]
    [InlineData(DirtBikeTemplate.Path)]
    [InlineData(SnowBikeTemplate.Path)]
    public void AssistantAndRigPoses_AllocateNothing(string template)
    {
        using var d = new DriveKit(template, Gravelhorn.TestGroundKind.Bumps);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var assistant = d.Vehicle.GetComponent<MotorcycleAssistant>()!;
        // Fetched before the measurement, so whatever this call allocates isn't counted.
        var rigs = sc.GetInstalledSuspensions();
        d.Pedal(0.5f);
        d.Steer(0.3f);
        // Half a second of riding puts the bike in motion before anything is measured.
        d.Seconds(0.5f);
        Assert.Equal(0, PoseAllocations.Of(() =>
        {
            assistant.FixedUpdate();
            foreach (var rig in rigs) rig!.FixedUpdate();
            sc.UpdateSuspensions(0.5f, 5f);
            assistant.Update();
        }));
    }
}
