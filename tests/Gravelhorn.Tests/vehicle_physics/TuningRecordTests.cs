/*
 * Checks how a car controller's tuning is saved to XML text and taken back. Most tests build a
 * DriveKit around the truck template, change either the controller or the data object from
 * GetCarControllerData, and feed it back through SetCarControllerData or ImportData. They then
 * read the controller to see which values were taken, limited, rounded, redrawn or refused. Tune
 * supplies one set of settings that survives a round trip unchanged, so comparing two exported
 * texts is enough to show that nothing in the record was lost.
 */
using System.Xml.Linq;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The tuning record of the car controller: round trip, gearing, the hidden best settings and damaged text.</summary>
public class TuningRecordTests
{
    /// <summary>
    /// Expected order of the record's child elements. The whole sequence is compared, so an element
    /// that is added, dropped, renamed or moved fails the test. The last name differs from the
    /// controller's field: visualBlower carries cutOutHoodBlower.
    /// </summary>
    static readonly string[] FieldOrder =
    [
        "EngineBlockStage", "HeadStage", "ValvetrainStage", "GripStage", "WeightStage", "DurabilityStage", "TurboStage",
        "BlowerStage", "DieselStage", "TransmissionType", "ManualTransmissionPurchased", "DieselPurchased", "PurchasedTurboStage",
        "PurchasedBlowerStage", "frontDuallyPurchased", "rearDuallyPurchased", "TankTracksPurchased", "TuningEnginePurchased",
        "PerfectSetupPurchased", "GearingStage", "Ebrake", "GearRatios", "LowGearRatio", "FuelRatio", "TimingRatio",
        "PerfectFuelRatio", "PerfectTimingRatio", "CarHealth", "visualBlower",
    ];

    /// <summary>
    /// Builds a second controller from the same template, so the import is checked on an object
    /// that has not seen the tuned values. A missing template or component fails here through the
    /// null-forgiving access.
    /// </summary>
    static CarController Another() => EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!).GetComponent<CarController>()!;

    /// <summary>
    /// Puts in values that differ from one another where possible and that import accepts as they
    /// are. The best settings 4.5 and -7 are non-zero half steps within ±10; a zero would be
    /// redrawn and another fraction rounded, and the exported texts would then differ.
    /// </summary>
    static void Tune(CarController cc)
    {
        (cc.EngineBlockStage, cc.HeadStage, cc.ValvetrainStage, cc.GripStage, cc.WeightStage) = (2, 1, 3, 4, 1);
        (cc.DurabilityStage, cc.TurboStage, cc.BlowerStage, cc.DieselStage, cc.GearingStage, cc.Ebrake) = (2, 1, 0, 4, 3, 2);
        cc.transmissionType = TransmissionType.Manual;
        (cc.ManualTransmissionPurchased, cc.DieselPurchased, cc.TankTracksPurchased) = (true, true, true);
        (cc.TuningEnginePurchased, cc.PerfectSetupPurchased, cc.frontDuallyPurchased, cc.rearDuallyPurchased) = (true, false, true, false);
        (cc.PurchasedTurboStage, cc.PurchasedBlowerStage) = (2, 1);
        // Exactly five ratios, because import refuses a gear list of another length.
        cc.GearRatios = [3.2f, 1.55f, 0.95f, 0.72f, 0.5f];
        cc.LowGearRatio = 2.4f;
        (cc.FuelRatio, cc.TimingRatio, cc.PerfectFuelRatio, cc.PerfectTimingRatio) = (1.3f, -2.7f, 4.5f, -7f);
        // Stays below the upper limit of 100 and is exact in binary, so the equality check after
        // import needs no tolerance.
        cc.CarHealth = 63.25f;
        cc.cutOutHoodBlower = true;
    }

    [Fact]
    public void ExportThenImport_GivesTheSameTuning_AndTheSameText()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        Tune(d.Car!);
        string text = d.Car!.ExportData();

        var other = Another();
        other.ImportData(text);

        // Comparing the second export with the first covers all the saved fields at once; the
        // asserts below name the ones that could be wrong in the same way on both sides.
        Assert.Equal(text, other.ExportData());
        Assert.Equal([3.2f, 1.55f, 0.95f, 0.72f, 0.5f], other.GearRatios);
        Assert.Equal((2.4f, 63.25f, 4.5f, -7f), (other.LowGearRatio, other.CarHealth, other.PerfectFuelRatio, other.PerfectTimingRatio));
        Assert.Equal(TransmissionType.Manual, other.transmissionType);
        Assert.True(other.cutOutHoodBlower);
        // Import must also reach the neighbouring engine component, which holds its own diesel and
        // turbo flags and would otherwise disagree with the controller.
        var engine = other.GetComponent<EngineController>()!;
        Assert.True(engine.Diesel);
        Assert.True(engine.PurchasedTurbo);
    }

    [Fact]
    public void RecordText_HoldsTheFieldsInOrder_NumbersAndFlagsAsText()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        Tune(d.Car!);
        // The exported text may start with a byte order mark, which XElement.Parse rejects as
        // content before the root, so it is trimmed first.
        var root = XElement.Parse(d.Car!.ExportData().TrimStart('\uFEFF'));
        Assert.Equal("CarControllerData", root.Name.LocalName);
        Assert.Equal(FieldOrder, root.Elements().Select(e => e.Name.LocalName));
        // The transmission is stored as a number, Manual being 1, so reordering the enum would
        // change the meaning of saved records.
        Assert.Equal("1", root.Element("TransmissionType")!.Value);
        Assert.Equal("true", root.Element("visualBlower")!.Value);
        Assert.Equal(["3.2", "1.55", "0.95", "0.72", "0.5"], root.Element("GearRatios")!.Elements("float").Select(e => e.Value));

        // A null gear list is left out of the text altogether instead of being written as an empty
        // element, so a reader has to cope with its absence.
        d.Car.GearRatios = null!;
        Assert.Null(XElement.Parse(d.Car.ExportData().TrimStart('\uFEFF')).Element("GearRatios"));
    }

    /// <summary>
    /// The gear list is taken as a whole or not at all. With 4, 6 or 0 entries the controller keeps
    /// its present array, and the low range goes to GearsManager.DefaultLowGear although the record
    /// asks for 3.9.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(0)]
    public void GearListOfOtherThanFive_KeepsTheGearingAndLowRange(int count)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var cc = d.Car!;
        var before = cc.GearRatios;
        var data = cc.GetCarControllerData();
        data.GearRatios = Enumerable.Repeat(1.1f, count).ToArray();
        data.LowGearRatio = 3.9f;
        cc.SetCarControllerData(data);
        // Compares references, not contents: the controller must still hold the very same array.
        Assert.Same(before, cc.GearRatios);
        Assert.Equal(GearsManager.DefaultLowGear, cc.LowGearRatio);
    }

    /// <summary>
    /// Here the list has the right length, so each ratio is judged alone. Slots 0, 2 and 4 carry
    /// the refused value and fall back to their earlier ratios, while 1.2 and 0.6 between them are
    /// accepted. The low range has its own bounds check, with 0.05 too small and 4.01 too large.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, -3.5f)]         // would drive backwards at full throttle
    [InlineData(0f, 4.5f)]             // would not move at all
    [InlineData(float.PositiveInfinity, 0.05f)]
    [InlineData(12f, 4.01f)]
    public void GearRatiosOutsideTheGearingBounds_KeepTheStockRatio(float refused, float lowRefused)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var cc = d.Car!;
        var warnings = new List<string>();
        Log.MessageLogged += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        // A copy is taken so that the comparison still holds the earlier ratios if the
        // controller's array is written in place.
        var stock = cc.GearRatios.ToArray();
        float stockLow = cc.LowGearRatio;
        var data = cc.GetCarControllerData();
        data.GearRatios = [refused, 1.2f, refused, 0.6f, refused];
        data.LowGearRatio = lowRefused;
        cc.SetCarControllerData(data);
        Assert.Equal([stock[0], 1.2f, stock[2], 0.6f, stock[4]], cc.GearRatios);
        Assert.Equal(stockLow, cc.LowGearRatio);
        // One warning for each refused number: three gear ratios and the low range make four.
        Assert.Equal(4, warnings.Count(w => w.Contains("gearing's bounds")));
    }

    /// <summary>
    /// All four settings are clamped to ±10, so 50 becomes 10 and -1e30 becomes -10. Both limits
    /// are whole numbers, so the half-step rounding of the best settings leaves them alone.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f)]
    [InlineData(-1e30f, -10f)]
    public void FuelAndTimingSettings_AreHeldToTheTuningRange(float saved, float kept)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var cc = d.Car!;
        var data = cc.GetCarControllerData();
        (data.FuelRatio, data.TimingRatio, data.PerfectFuelRatio, data.PerfectTimingRatio) = (saved, saved, saved, saved);
        cc.SetCarControllerData(data);
        Assert.Equal((kept, kept, kept, kept), (cc.FuelRatio, cc.TimingRatio, cc.PerfectFuelRatio, cc.PerfectTimingRatio));
    }

    /// <summary>
    /// Rounding works on the doubled value: 0.75 gives 1.5, which goes to the even 2 and back to 1,
    /// while -1.25 gives -2.5, then -2 and -1. The saved 0.25 ends at 0 and stays there, so the
    /// test for an undrawn zero must look at the saved number before it is rounded.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 1f)]
    [InlineData(-1.25f, -1f)]
    [InlineData(3.5f, 3.5f)]
    [InlineData(-9.8f, -10f)]
    public void SavedBestSettings_RoundToHalfSteps_HalvesToEven(float saved, float kept)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var data = d.Car!.GetCarControllerData();
        (data.PerfectFuelRatio, data.PerfectTimingRatio) = (saved, saved);
        d.Car.SetCarControllerData(data);
        Assert.Equal((kept, kept), (d.Car.PerfectFuelRatio, d.Car.PerfectTimingRatio));
    }

    /// <summary>
    /// A saved zero means that the best setting has not been drawn yet, so taking the record draws
    /// one. The fixed seed makes the 40 rounds repeatable.
    /// </summary>
    [Fact]
    public void BestSettingsOfZero_AreDrawnAsHalfStepsWithinTen_AndKeptFromThenOn()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        EngineRandom.InitState(77);
        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            var data = d.Car!.GetCarControllerData();
            (data.PerfectFuelRatio, data.PerfectTimingRatio) = (0f, 0f);
            d.Car.SetCarControllerData(data);
            foreach (float v in new[] { d.Car.PerfectFuelRatio, d.Car.PerfectTimingRatio })
            {
                Assert.InRange(v, -10f, 10f);
                // Twice a half step is a whole number, so rounding must not change it.
                Assert.Equal(v * 2f, MathF.Round(v * 2f));
                seen.Add(v);
            }
        }
        // Forty rounds give 80 draws over 41 possible half steps, so more than ten distinct values
        // is a loose demand that still catches a stuck generator.
        Assert.True(seen.Count > 10, "the draws should spread over the range");
        float fuel = d.Car!.PerfectFuelRatio;
        if (fuel == 0f) return; // a draw that rounds to 0 is drawn again next time
        d.Car.ImportData(d.Car.ExportData());
        Assert.Equal(fuel, d.Car.PerfectFuelRatio);
    }

    /// <summary>
    /// The flags are not part of the record; import works them out from the names of the installed
    /// suspensions. The match is case-sensitive and may lie inside the name, so BigMonsterRear
    /// counts and monsterfront does not. A null leaves the template's own name in place.
    /// </summary>
    [Theory]
    [InlineData("MonsterFrontSuspension", null, true, false)]
    [InlineData(null, "BigMonsterRear", false, true)]
    [InlineData("monsterfront", null, false, false)]
    public void InstalledRigNamedMonster_SetsItsAxlesFlag(string? frontName, string? rearName, bool front, bool rear)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        if (frontName != null) sc.CurrentFrontSuspension!.SuspensionName = frontName;
        if (rearName != null) sc.CurrentRearSuspension!.SuspensionName = rearName;
        d.Car!.ImportData(d.Car.ExportData());
        Assert.Equal((front, rear), (d.Car.monsterFrontSuspension, d.Car.monsterRearSuspension));
    }

    /// <summary>
    /// Stages are clamped to 0 to 4, so 12 becomes 4 and -3 becomes 0. Health stops at 100, and the
    /// unknown transmission number 5 falls back to AT. NaN cannot be clamped, since its comparisons
    /// are false, so the present fuel ratio of 2 is kept.
    /// </summary>
    [Fact]
    public void StagesAndNumbersOutOfRange_AreHeldIn()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var cc = d.Car!;
        float fuel = cc.FuelRatio = 2f;
        var data = cc.GetCarControllerData();
        (data.EngineBlockStage, data.TurboStage, data.DieselStage, data.Ebrake, data.TransmissionType) = (12, -3, 9, 7, 5);
        (data.CarHealth, data.FuelRatio) = (250f, float.NaN);
        cc.SetCarControllerData(data);
        Assert.Equal((4, 0, 4, 4), (cc.EngineBlockStage, cc.TurboStage, cc.DieselStage, cc.Ebrake));
        Assert.Equal(TransmissionType.AT, cc.transmissionType);
        Assert.Equal(100f, cc.CarHealth);
        Assert.Equal(fuel, cc.FuelRatio);
        // Lets the simulation run briefly, so that the torque is worked out from the limited
        // stages and shown to be finite.
        d.Seconds(0.2f);
        Assert.True(float.IsFinite(cc.LeveledMaxTorque));
    }

    /// <summary>
    /// Covers text cut off inside a tag, a word where a number belongs, an entity declared in a
    /// DTD, and no text at all. Each has to end in a logged message, not an exception, with no
    /// field half applied.
    /// </summary>
    [Theory]
    [InlineData("<CarControllerData><EngineBlockStage>2</Engine")]
    [InlineData("<CarControllerData><EngineBlockStage>two</EngineBlockStage></CarControllerData>")]
    [InlineData("<!DOCTYPE d [<!ENTITY e \"4\">]><CarControllerData><DieselStage>&e;</DieselStage></CarControllerData>")]
    [InlineData("")]
    public void DamagedRecord_IsLogged_AndLeavesTheControllerAsItWas(string text)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        // Tuning first makes the state differ from the template, so a failed import that reset the
        // controller to its defaults would show up.
        Tune(d.Car!);
        string before = d.Car!.ExportData();
        var lines = new List<string>();
        void Record(LogLevel level, string message) { if (level >= LogLevel.Warning) lines.Add(message); }
        Log.MessageLogged += Record;
        // The log event is static and outlives the test, so the handler is a named local function
        // that can be removed even when the import throws.
        try { d.Car.ImportData(text); }
        finally { Log.MessageLogged -= Record; }
        Assert.Equal(before, d.Car.ExportData());
        Assert.Contains(lines, l => l.Contains("tuning record does not parse"));
    }
}
