/*
 * Covers the XML text that carries a truck's suspension set-up, from ExportData on one controller
 * to ImportData on the same or another. Round trips compare the exported text before and after,
 * which covers the exported fields together. The tolerance tests go through Reimport, which
 * exports, edits the XML and imports it again, so a record differs from a good one just where the
 * test says. Values out of range are corrected, unknown rigs are passed over, and text that does
 * not parse is logged and leaves the truck as it was.
 */
using System.Xml.Linq;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>The suspension record: written from one truck, read into another, forgiving of what it reads.</summary>
public class SuspensionRecordTests
{
    static SuspensionController Controller(DriveKit d) => d.Vehicle.GetComponent<SuspensionController>()!;

    static SolidAxleFrontSuspension Front(SuspensionController sc) => (SolidAxleFrontSuspension)sc.CurrentFrontSuspension!;

    /// <summary>A second truck in the same world, built from the template like the kit's.</summary>
    static SuspensionController Another() => EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!).GetComponent<SuspensionController>()!;

    [Fact]
    public void ExportThenImport_ReproducesTheSetUp_AndTheSameText()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var front = Front(sc);
        front.Controls.Travel.FloatValue = 0.45f;
        front.Controls.ShocksGroup.IntValue = 2;
        front.UpgradeStage = 3;
        front.heavyDuty = true;
        sc.RearWheelsControls.Stage = 2;
        sc.RearWheelsControls.duallyTires = true;
        sc.RearWheelsControls.WheelsRadius.FloatValue = 1.2f;
        sc.FrontWheelsControls.beadlock = true;
        sc.FrontWheelsControls.Rim.IntValue = 7;
        sc.FrontWheelsControls.Tire.IntValue = 4;
        // Comes after the edits to the wheel controls and before the export, so that the truck's
        // wheels and the text describe the same set-up.
        sc.LoadWheels();
        string text = sc.ExportData(false);

        var other = Another();
        other.ImportData(text);

        // Equal text catches a field that is written but not read back, including those without an
        // assertion of their own below.
        Assert.Equal(text, other.ExportData(false));
        var theirs = Front(other);
        Assert.Equal(0.45f, theirs.Controls.Travel.FloatValue);
        Assert.Equal(2, theirs.Controls.ShocksGroup.IntValue);
        Assert.Equal((3, true), (theirs.UpgradeStage, theirs.heavyDuty));
        Assert.Equal(4, other.RearTires!.Length); // dual tyres on the two holders
        Assert.All(other.FrontRims!, r => Assert.StartsWith("Rim7", r!.Name));
        Assert.All(other.CurrentRearSuspension!.wheelColliders, w => Assert.Equal(1.2f * TruckSpec.WheelRadius, w!.wheelRadius, 5));
    }

    [Fact]
    public void RecordText_HasTheFieldsInOrder_AsPlainXml()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        // XElement.Parse does not accept a byte order mark at the start of a string, so it is
        // trimmed off first.
        var root = XElement.Parse(Controller(d).ExportData(false).TrimStart('\uFEFF'));
        Assert.Equal("SuspensionControllerData", root.Name.LocalName);
        // The names and their order are the saved format. Renaming or moving a field in the data
        // classes shows up here before it reaches records already written.
        Assert.Equal(["SelectedFrontSuspension", "SelectedRearSuspension", "AllSuspensionsDatas", "FrontWheelsControls", "RearWheelsControls"],
            root.Elements().Select(e => e.Name.LocalName));
        var rig = root.Element("AllSuspensionsDatas")!.Elements("SuspensionData").First();
        Assert.Equal(["SuspensionName", "AllValues", "UpgradeStage", "heavyDuty"], rig.Elements().Select(e => e.Name.LocalName));
        Assert.Equal("false", rig.Element("heavyDuty")!.Value);
        var value = rig.Element("AllValues")!.Elements("SuspensionValue").First();
        Assert.Equal(["ValueName", "valueType", "FloatValue", "IntValue"], value.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["DefaultWheelColliderRadius", "Stage", "TankTracks", "TankTracksWheelCollidersRadius", "beadlock", "duallyTires",
            "Rim", "Tire", "RimSize", "WheelsRadius", "WheelsWidth"], root.Element("FrontWheelsControls")!.Elements().Select(e => e.Name.LocalName));
        // The value type is stored by its name, not its number, so reordering the enum would leave
        // the text unchanged.
        Assert.Equal("Int", root.Element("FrontWheelsControls")!.Element("Rim")!.Element("valueType")!.Value);
    }

    /// <summary>Edits the exported record of the kit's truck as XML and imports it back.</summary>
    static void Reimport(SuspensionController sc, Action<XElement> edit)
    {
        var root = XElement.Parse(sc.ExportData(false).TrimStart('\uFEFF'));
        edit(root);
        // The text goes back without a byte order mark or an XML declaration, so the import has to
        // accept it in that form too.
        sc.ImportData(root.ToString(SaveOptions.DisableFormatting));
    }

    /// <summary>
    /// First throws when the rig or the value is not in the record, so a misspelt name stops the
    /// test instead of editing nothing.
    /// </summary>
    static XElement Value(XElement root, string suspensionName, string valueName)
        => root.Element("AllSuspensionsDatas")!.Elements("SuspensionData").First(e => e.Element("SuspensionName")!.Value == suspensionName)
            .Element("AllValues")!.Elements("SuspensionValue").First(v => v.Element("ValueName")!.Value == valueName);

    [Fact]
    public void SavedValues_AreClampedIntoTheWholeRange_IntsStayAsSaved()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        Reimport(sc, root =>
        {
            Value(root, SolidAxleFrontRig.Name, "Travel").Element("FloatValue")!.Value = "0.9";
            Value(root, SolidAxleFrontRig.Name, "Stiffness").Element("FloatValue")!.Value = "NaN";
            Value(root, SolidAxleFrontRig.Name, "Shocks").Element("IntValue")!.Value = "5";
            root.Element("RearWheelsControls")!.Element("WheelsRadius")!.Element("FloatValue")!.Value = "1.8";
        });

        var front = Front(sc);
        // 0.9 is cut to 0.7, the end of the whole range, not to a stage's narrower band, which
        // would stop at 0.38 for stage 0.
        Assert.Equal(0.7f, front.Controls.Travel.FloatValue);
        // NaN has no nearest end to be clamped to, so the row's default takes its place.
        Assert.Equal(SuspensionControlLimits.getLimit(SolidAxleFrontRig.Name, "Stiffness")!.fDef, front.Controls.Stiffness.FloatValue);
        // Ints are not clamped on import: 5 is kept as it was saved.
        Assert.Equal(5, front.Controls.ShocksGroup.IntValue);
        Assert.Equal(1.5f, sc.RearWheelsControls.WheelsRadius.FloatValue);
        // The corrected 1.5 must reach both the visible tyres and, below, the colliders; if one of
        // them took the saved 1.8, they would no longer agree.
        Assert.All(sc.RearTires!, t => Assert.Equal(1.5f, t!.Transform.LocalScale.Y, 5));
        Assert.All(sc.CurrentRearSuspension!.wheelColliders, w => Assert.Equal(1.5f * TruckSpec.WheelRadius, w!.wheelRadius, 5));
        d.Seconds(0.3f);
    }

    [Fact]
    public void TheTemplatesColliderRadiusWins_TheTrackFactorComesFromTheRecord_StagesAreHeldTo0To4()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        Reimport(sc, root =>
        {
            var front = root.Element("FrontWheelsControls")!;
            front.Element("DefaultWheelColliderRadius")!.Value = "0.5";
            front.Element("TankTracksWheelCollidersRadius")!.Value = "1.6";
            front.Element("Stage")!.Value = "-2";
            root.Element("RearWheelsControls")!.Element("Stage")!.Value = "9";
            root.Element("AllSuspensionsDatas")!.Elements("SuspensionData").First().Element("UpgradeStage")!.Value = "12";
        });

        // The collider radius comes from the truck and not from the record, while the track factor
        // of 1.6 is taken over. Stages go to the nearer end: -2 becomes 0, and 9 and 12 become 4.
        Assert.Equal(TruckSpec.WheelRadius, sc.FrontWheelsControls.DefaultWheelColliderRadius);
        Assert.Equal(1.6f, sc.FrontWheelsControls.TankTracksWheelCollidersRadius);
        Assert.Equal((0, 4), (sc.FrontWheelsControls.Stage, sc.RearWheelsControls.Stage));
        Assert.Equal(4, Front(sc).UpgradeStage);
    }

    [Fact]
    public void RecordOfTheInstalledRigsOnly_LeavesTheOtherRigsAtTemplateValues_AndInstallsTheSavedIndices()
    {
        using var d = new DriveKit(SixWheelTruckTemplate.Path);
        var sc = Controller(d);
        var single = SolidAxleRearRig.Build(d.Transform, TruckSpec.RearAxleZ, new Material(Shader.Lit));
        sc.RearSuspensions.Add(single);
        sc.SetRearSuspension(1);
        single.Controls.Travel.FloatValue = 0.5f;
        string text = sc.ExportData(true);
        // Passing true exports the installed rigs alone: one front and one rear entry, although
        // the truck has two rear rigs.
        Assert.Equal(2, XElement.Parse(text.TrimStart('\uFEFF')).Element("AllSuspensionsDatas")!.Elements().Count());

        var other = EngineObject.Instantiate(Resources.Load<GameObject>(SixWheelTruckTemplate.Path)!).GetComponent<SuspensionController>()!;
        var theirSingle = SolidAxleRearRig.Build(other.Transform, TruckSpec.RearAxleZ, new Material(Shader.Lit));
        // The second truck needs the same rig at index 1, or the saved index would lie outside its
        // list and the stock rig would be installed.
        other.RearSuspensions.Add(theirSingle);
        var tandem = (SolidAxleDoubleRearSuspension)other.RearSuspensions[0]!;
        // A number set by hand, so that the last assertion can tell an untouched tandem from one
        // reset to its defaults.
        tandem.Controls.Travel.FloatValue = 0.4f;
        other.ImportData(text);

        Assert.Equal(1, other.rearSuspension);
        Assert.Same(theirSingle, other.CurrentRearSuspension);
        Assert.Equal(0.5f, theirSingle.Controls.Travel.FloatValue);
        Assert.Equal(0.4f, tandem.Controls.Travel.FloatValue);
    }

    [Fact]
    public void EntryNamingNoRigOfTheVehicle_ChangesNothing()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        string before = sc.ExportData(false);
        Reimport(sc, root =>
        {
            foreach (var name in root.Descendants("SuspensionName")) name.Value = "SomeOtherTruckFront";
            // Edits just the floats that belong to rigs, whose grandparent element is AllValues.
            // The wheel controls also hold FloatValue elements but carry no rig name, so a change
            // there would be applied and spoil the comparison.
            foreach (var value in root.Descendants("FloatValue")) if (value.Parent!.Parent!.Name == "AllValues") value.Value = "0.2";
        });
        Assert.Equal(before, sc.ExportData(false));
    }

    /// <summary>
    /// The cases fail in different ways: cut-off markup, text where a number belongs, a document
    /// type with an entity, and no text at all. The third is well-formed XML, yet it is turned down
    /// like the others.
    /// </summary>
    [Theory]
    [InlineData("<SuspensionControllerData><SelectedFrontSuspension>0</Selec")]                          // truncated
    [InlineData("<SuspensionControllerData><SelectedFrontSuspension>front</SelectedFrontSuspension></SuspensionControllerData>")] // wrong type
    [InlineData("<!DOCTYPE d [<!ENTITY e \"1\">]><SuspensionControllerData><SelectedRearSuspension>&e;</SelectedRearSuspension></SuspensionControllerData>")]
    [InlineData("")]
    public void DamagedRecord_IsLogged_AndAppliesNothing(string text)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        // Moves the truck off its template value, so that a failed import which reset the rigs
        // would show in the comparison as well as one that applied half a record.
        Front(sc).Controls.Travel.FloatValue = 0.55f;
        string before = sc.ExportData(false);
        var lines = new List<string>();
        // A local function gives the handler a name, so the same one can be removed in finally.
        // The event is static, and a handler left on it would go on collecting lines from later
        // tests.
        void Record(LogLevel level, string message) { if (level >= LogLevel.Warning) lines.Add(message); }
        Log.MessageLogged += Record;
        try { sc.ImportData(text); }
        finally { Log.MessageLogged -= Record; }

        Assert.Equal(before, sc.ExportData(false));
        Assert.Contains(lines, l => l.Contains("suspension record does not parse"));
    }

    [Fact]
    public void RecordWithoutWheelControls_KeepsTheCurrentOnes()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = Controller(d);
        var frontControls = sc.FrontWheelsControls;
        sc.ImportData("<SuspensionControllerData><SelectedFrontSuspension>0</SelectedFrontSuspension></SuspensionControllerData>");
        // Elements missing from the record must not replace the controls with null or fresh
        // defaults, hence the check for the same object. The front tyres must also still be there.
        Assert.Same(frontControls, sc.FrontWheelsControls);
        Assert.Equal(2, sc.FrontTires!.Length);
    }
}
