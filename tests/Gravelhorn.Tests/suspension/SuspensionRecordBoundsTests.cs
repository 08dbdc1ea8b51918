/*
 * Feeds unusable floats through the real path of a suspension record: export, deserialize,
 * overwrite, serialize and import. Afterwards it checks the rigs' values and the front wheel
 * sizes, then steps the world to see that no transform has become non-finite. What is expected of
 * a value depends on whether the limits table has a row for it and whether its name is a wheel
 * size.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>Numbers of a suspension record that the limits table does not bound: they stay finite, and wheel sizes
/// positive and bounded, whatever a damaged or hostile record carries.</summary>
public class SuspensionRecordBoundsTests
{
    [Theory]
    [InlineData("Vehicles/" + RipsawTemplate.Name, float.NaN)]
    [InlineData("Vehicles/" + RipsawTemplate.Name, 0f)]
    [InlineData("Vehicles/" + RipsawTemplate.Name, 1e11f)]
    [InlineData("Vehicles/Quad", float.NaN)]
    [InlineData("Vehicles/Quad", float.NegativeInfinity)]
    [InlineData("Vehicles/DragATV", float.PositiveInfinity)]
    public void ValuesWithoutALimitsRow_KeepTheStockValue_WhenTheRecordsAreUnusable(string template, float bad)
    {
        using var d = new DriveKit(template);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rigs = new[] { sc.CurrentFrontSuspension!, sc.CurrentRearSuspension! };
        // Taken before the import and stored as plain floats, so the import cannot change them. A
        // rig without values gets an empty dictionary.
        var stock = rigs.Select(r => r.GetControlValues()?.ToDictionary(v => v.ValueName!, v => v.FloatValue) ?? []).ToArray();
        var stockSize = (sc.FrontWheelsControls.WheelsRadius.FloatValue, sc.FrontWheelsControls.WheelsWidth.FloatValue);
        var record = XmlSerialization.DeserializeData<SuspensionControllerData>(sc.ExportData(false))!;
        foreach (var entry in record.AllSuspensionsDatas!)
            foreach (var v in entry.AllValues ?? [])
                if (v.valueType == ValueType.Float) v.FloatValue = bad;
        record.FrontWheelsControls!.WheelsRadius.FloatValue = bad;
        record.FrontWheelsControls.WheelsWidth.FloatValue = bad;

        sc.ImportData(XmlSerialization.SerializeData(record));

        for (int i = 0; i < rigs.Length; i++)
            foreach (var v in rigs[i].GetControlValues() ?? [])
            {
                Assert.True(float.IsFinite(v.FloatValue), $"{rigs[i].Name} {v.ValueName} is {v.FloatValue}");
                bool bounded = SuspensionControlLimits.getLimit(rigs[i].Name, v.ValueName) is not null;
                // && binds tighter than ||: NaN and the infinities are unusable for every value,
                // while 0 and 1e11 are unusable just for wheel sizes. A stiffness of 0 therefore
                // need not return to stock, but must still be finite.
                bool unusable = !float.IsFinite(bad) || WheelSizes.IsSizeName(v.ValueName) && !WheelSizes.Usable(bad);
                if (!bounded && unusable) Assert.Equal(stock[i][v.ValueName!], v.FloatValue);
            }
        var front = sc.FrontWheelsControls;
        foreach (float size in new[] { front.WheelsRadius.FloatValue, front.WheelsWidth.FloatValue })
            Assert.InRange(size, 0.01f, WheelSizes.MaxFactor);
        // With a limits row the size may end up at a number other than the stock one, so the exact
        // comparison is made just for rigs without that row.
        if (SuspensionControlLimits.getLimit(rigs[0].Name, "Wheels radius") is null)
            Assert.Equal(stockSize, (front.WheelsRadius.FloatValue, front.WheelsWidth.FloatValue));

        d.Seconds(0.2f);
        // One sum tests six numbers at once, since a NaN or an infinity in one term keeps the
        // total from being finite.
        foreach (var t in d.Vehicle.GetComponentsInChildren<Transform>(true))
            Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z + t.LocalScale.X + t.LocalScale.Y + t.LocalScale.Z), $"{t.Name} is not finite");
    }
}
