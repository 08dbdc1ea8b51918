/*
 * Takes a wheel away from an installed rig, then puts it back, and watches the rig's
 * NoWheelColliders flag throughout. The order is the point: validation runs first with the wheel
 * gone, then a step pose sets the flag, then the wheel returns and a second step must leave the
 * flag set. The ray-cast pose is called last, with the flag still up.
 */
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>A rig whose simulated wheel is gone stops its step pose for good, and its validation leaves the wheels alone.</summary>
public class NewRigLatchTests
{
    /// <summary>
    /// The number picks the installed front rig, and the last argument says whether the front or
    /// the rear axle loses its wheel.
    /// </summary>
    [Theory]
    [InlineData(CrawlerTemplate.Path, 0, true)]
    [InlineData(CrawlerTemplate.Path, 0, false)]
    [InlineData(CrawlerTemplate.Path, 1, true)]
    [InlineData(HotRodTemplate.Path, 0, true)]
    [InlineData(HotRodTemplate.Path, 0, false)]
    [InlineData(DragATVTemplate.Path, 0, true)]
    [InlineData(DragATVTemplate.Path, 0, false)]
    [InlineData(SideBySideTemplate.Path, 0, true)]
    [InlineData(SideBySideTemplate.Path, 0, false)]
    [InlineData(MonsterTruckTemplate.Path, 0, true)]
    [InlineData(MonsterTruckTemplate.Path, 0, false)]
    [InlineData(TrophyTruckTemplate.Path, 0, true)]
    [InlineData(TrophyTruckTemplate.Path, 0, false)]
    [InlineData(QuadTemplate.Path, 0, true)]
    [InlineData(QuadTemplate.Path, 0, false)]
    [InlineData(IBeamTruckTemplate.Path, 0, true)]
    [InlineData(ThreeWheelerTemplate.Path, 0, false)]
    public void AMissingWheel_LatchesTheStepPoseForGood_AndValidationSkipsTheWheels(string path, int frontRig, bool front)
    {
        using var d = new DriveKit(path, prepare: car => car.GetComponent<SuspensionController>()!.SetFrontSuspension(frontRig));
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rig = front ? sc.CurrentFrontSuspension! : sc.CurrentRearSuspension!;
        // The rigs are different classes, so the flag is looked up by name on the actual type.
        // GetField finds public fields only, so renaming or hiding the flag in a rig breaks this
        // test.
        var latch = rig.GetType().GetField("NoWheelColliders")!;
        var kept = rig.wheelColliders[0]!;
        var gone = rig.wheelColliders[1];
        float travel = kept.travel;

        rig.wheelColliders[1] = null;
        // This writes to the rig's live value, so a validation that did reach the remaining wheel
        // would have a new travel to give it.
        rig.GetControlValues()!.Single(v => v.ValueName == "Travel").FloatValue = 0.1f;
        rig.OnValidate();
        Assert.Equal(travel, kept.travel); // the wheel parameters wait for both wheels
        rig.FixedUpdate();
        Assert.True((bool)latch.GetValue(rig)!);

        rig.wheelColliders[1] = gone;
        rig.FixedUpdate();
        Assert.True((bool)latch.GetValue(rig)!); // never cleared
        // There is nothing to assert here: the call passes if it throws nothing with the flag set.
        rig.UpdateSuspension(0f, 0.4f, 5f); // the ray-cast pose still runs
    }
}
