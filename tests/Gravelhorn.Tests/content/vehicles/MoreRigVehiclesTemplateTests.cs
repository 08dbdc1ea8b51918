/*
 * Builds each vehicle through DriveKit and checks its configuration, not how it drives. One test
 * compares type, name and the tunable values of all its suspensions with what is expected of them.
 * The other measures the distance between left and right front parts, changes the axis width
 * control, revalidates the rig, lets it settle and measures again, so that only the growth counts.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Content;

/// <summary>The new rig vehicles as built: their kind, and stock values a saved record keeps (inside the tuning limits).</summary>
public class MoreRigVehiclesTemplateTests
{
    [Theory]
    [InlineData(SideBySideTemplate.Path, VehicleType.SideBySide)]
    [InlineData(MonsterTruckTemplate.Path, VehicleType.Truck)]
    [InlineData(TrophyTruckTemplate.Path, VehicleType.Truck)]
    [InlineData(QuadTemplate.Path, VehicleType.ATV)]
    [InlineData(IBeamTruckTemplate.Path, VehicleType.Truck)]
    [InlineData(ThreeWheelerTemplate.Path, VehicleType.ATV)]
    public void Template_IsOfItsKind_AndItsStockValuesLieWithinTheirLimits(string path, VehicleType kind)
    {
        using var d = new DriveKit(path);
        Assert.Equal(kind, d.Vehicle.GetComponent<VehicleDataManager>()!.vehicleType);
        Assert.Equal(path["Vehicles/".Length..], d.Vehicle.Name.Replace("(Clone)", ""));
        foreach (var rig in d.Vehicle.GetComponent<SuspensionController>()!.GetAllSuspensions())
            foreach (var value in rig!.GetControlValues()!)
            {
                var row = SuspensionControlLimits.getLimit(rig.GameObject.Name, value.ValueName);
                // Only float values that have a row in the limits table are checked; the rest are
                // passed over.
                if (row is null || value.valueType != ValueType.Float) continue;
                Assert.InRange(value.FloatValue, row.fMin, row.fMax);
            }
    }

    /// <summary>
    /// Returns the left knuckle first, because Across subtracts element 0 from element 1 and
    /// swapped sides would turn the growth negative. A front rig of another type throws, so a new
    /// vehicle in the width test may need its own arm here.
    /// </summary>
    static Transform[] Knuckles(Suspension rig) => rig switch
    {
        UTVFrontSuspension r => [r.FLWheel.Knuckle!, r.FRWheel.Knuckle!],
        TrophyFrontSuspension r => [r.FLWheel.Knuckle!, r.FRWheel.Knuckle!],
        YamahaATVFrontSuspension r => [r.FLWheel.Knuckle!, r.FRWheel.Knuckle!],
        MonsterSuspension r => [r.LWheel.Knuckle!, r.RWheel.Knuckle!],
        _ => throw new InvalidOperationException(rig.GetType().Name),
    };

    [Theory]
    [InlineData(SideBySideTemplate.Path, 0.1f)]
    [InlineData(TrophyTruckTemplate.Path, 0.1f)]
    [InlineData(QuadTemplate.Path, 0.05f)]
    [InlineData(MonsterTruckTemplate.Path, 0.1f)]
    public void AxisWidth_WidensTheFrontTrack_KnucklesDrawnWheelsAndMountsTogether(string path, float width)
    {
        using var d = new DriveKit(path);
        d.Seconds(1f);
        var rig = d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        float Across(Transform?[] pair) => pair[1]!.Position.X - pair[0]!.Position.X;
        Transform[] Mounts() => [rig.wheelColliders[0]!.Transform, rig.wheelColliders[1]!.Transform];
        float knuckles = Across(Knuckles(rig)), drawn = Across([.. rig.WheelHolders]), mounts = Across(Mounts());
        rig.GetControlValues()!.Single(v => v.ValueName == "Axis width").FloatValue = width;
        rig.OnValidate();
        d.Seconds(1f);
        // Each side moves out by the width, so the track grows by twice that, give or take a
        // tenth: 0.1 must add 0.18 to 0.22.
        Assert.InRange(Across(Knuckles(rig)) - knuckles, 1.8f * width, 2.2f * width);
        Assert.InRange(Across([.. rig.WheelHolders]) - drawn, 1.8f * width, 2.2f * width);
        Assert.InRange(Across(Mounts()) - mounts, 1.8f * width, 2.2f * width);
    }
}
