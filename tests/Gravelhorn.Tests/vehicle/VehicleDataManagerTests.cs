/*
 * Checks how VehicleDataManager writes a vehicle's record to the DataStore, patches single fields
 * of it and reads it back. A record is XML whose car, suspension and body elements hold further
 * serialized records as text, so tests that look inside deserialize twice. Tests spawn a template
 * under an ID, change its live components, save or load, and compare record text or fields. The
 * store keeps its texts when the fixture makes a fresh scene, which is what lets a second vehicle
 * load what the first one saved.
 */
using System.Xml.Linq;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class VehicleDataManagerTests : IDisposable
{
    readonly VehicleRecordFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Strips a leading byte order mark, because XElement.Parse rejects one at the start of a
    /// string. Text without the mark passes unchanged.
    /// </summary>
    static XElement Root(string id) => XElement.Parse(DataStore.GetString(id).TrimStart('\uFEFF'));

    /// <summary>Parts, rims, tuning and suspension away from the template's.</summary>
    static void Customise(VehicleDataManager m)
    {
        var body = m.GetComponent<BodyPartsSwitcher>()!;
        // A group with more than one part is needed, since the last index must differ from 0: with
        // three parts, index 2 is installed.
        var group = body.partGroups.First(g => g.Parts.Length > 1);
        body.InstallBodyPart(group, group.Parts.Length - 1, false);
        body.data.BodyColor = new Color(0.8f, 0.2f, 0.1f, 1f);
        var sc = m.GetComponent<SuspensionController>()!;
        sc.SetFrontRims(2);
        sc.SetRearTire(1);
        sc.FrontWheelsControls.WheelsRadius.FloatValue = 1.1f;
        var cc = m.GetComponent<CarController>()!;
        cc.TurboStage = 2;
        cc.GripStage = 3;
        m.PurchasedPartsList.Add("Rim2");
        m.winnerCarEntryGuid = "entry-7";
    }

    [Fact]
    public void SavedTruck_ReloadedInAFreshScene_GivesTheSameRecordText()
    {
        var first = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_abcde");
        // Loading does nothing while the store has no record for the ID, so a first save has to
        // come before the load.
        first.SaveVehicleData();
        first.LoadVehicleData(false); // as bought: the hidden engine settings and the antenna's place are drawn once
        Customise(first);
        // Saves again, since the load and Customise have both changed the live state after the
        // first save.
        first.SaveVehicleData();
        string saved = DataStore.GetString("Vehicle_abcde");
        Assert.DoesNotContain("SavedID", saved);

        f.FreshScene();
        f.Runner.Step(1);
        var second = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_abcde");
        second.LoadVehicleData(false);
        // Builds the text from the second truck's live components without saving, so the stored
        // text can't simply be compared with itself.
        string again = XmlSerialization.SerializeData(second.GetVehicleData(false));
        // Equal text covers the whole record; the asserts below show that sample values also
        // reached the components.
        Assert.Equal(saved, again);
        Assert.Equal(2, second.GetComponent<SuspensionController>()!.FrontWheelsControls.Rim.IntValue);
        Assert.Equal(2, second.GetComponent<CarController>()!.TurboStage);
        Assert.Equal("entry-7", second.winnerCarEntryGuid);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void RecordElements_InTheirOrder_InnerRecordsAsCompleteTexts()
    {
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_order");
        m.SaveVehicleData();
        var root = Root("Vehicle_order");
        var names = root.Elements().Select(e => e.Name.LocalName).ToArray();
        string[] expected = ["VehicleName", "CarControllerXMLData", "SuspensionControllerXMLData", "BodyPartsSwitcherXMLData"];
        // Only the first four elements are held to this order; later ones may move without failing
        // here.
        Assert.Equal(expected, names.Take(4));
        Assert.Equal("Truck", root.Element("VehicleName")!.Value);
        Assert.Equal("false", root.Element("equippedTrailer")!.Value);
        // Value returns the element's text with its escapes undone, so the inner record can be
        // deserialized as a document of its own.
        Assert.NotNull(XmlSerialization.DeserializeData<CarControllerData>(root.Element("CarControllerXMLData")!.Value));
        Assert.NotNull(XmlSerialization.DeserializeData<BodyPartsData>(root.Element("BodyPartsSwitcherXMLData")!.Value));
    }

    [Fact]
    public void TrailerRecord_CarriesOnlyItsFiveFields_AndApplyingSetsOnlyThose()
    {
        var trailer = VehicleRecordFixture.Trailer("Vehicle_trail");
        trailer.equipped = true;
        trailer.winnerCarEntryGuid = "w1";
        trailer.PurchasedPartsList.Add("Ramp");
        trailer.SaveVehicleData();
        var names = Root("Vehicle_trail").Elements().Select(e => e.Name.LocalName).ToArray();
        // Compares the full sequence, so an extra, missing or moved element fails.
        Assert.Equal(["VehicleName", "BodyPartsSwitcherXMLData", "PurchasedPartsList", "equippedTrailer", "winnerCarEntryGuid"], names);

        // A second trailer under the same ID starts without the values set above, so what it holds
        // after the load comes from the record.
        var other = VehicleRecordFixture.Trailer("Vehicle_trail");
        other.LoadVehicleData(false);
        Assert.True(other.equipped);
        Assert.Equal("w1", other.winnerCarEntryGuid);
        Assert.Equal(["Ramp"], other.PurchasedPartsList);
    }

    [Fact]
    public void Patches_ChangeOnlyTheirFields()
    {
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_patch");
        m.SaveVehicleData();
        // A copy of the record before the patches, used to show which inner texts stay the same.
        var before = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString("Vehicle_patch"))!;

        // The live state now differs from the record in patched and unpatched fields alike. A
        // patch that wrote the whole live state would carry over Dirtiness 0.9 and TurboStage 3.
        var body = m.GetComponent<BodyPartsSwitcher>()!;
        var cc = m.GetComponent<CarController>()!;
        body.data.GlossyPaint = body.data.metallicPurchased = true;
        body.data.extraDecalLayersBought = true;
        body.data.Dirtiness = 0.9f; // not patched
        cc.frontDuallyPurchased = true;
        cc.TurboStage = 3; // not patched

        m.SaveOnlyGlossinessData();
        var glossy = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString("Vehicle_patch"))!;
        var gBody = XmlSerialization.DeserializeData<BodyPartsData>(glossy.BodyPartsSwitcherXMLData)!;
        Assert.True(gBody.GlossyPaint && gBody.metallicPurchased);
        // Already true on the live body, but it belongs to another patch and must not be stored
        // yet.
        Assert.False(gBody.extraDecalLayersBought);
        Assert.Equal(before.CarControllerXMLData, glossy.CarControllerXMLData);

        // Both patches go onto the same stored record, so the later one must keep what the earlier
        // one wrote.
        m.SaveExtraDecalsPurchased();
        m.SaveDualliesData();
        var all = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString("Vehicle_patch"))!;
        var aBody = XmlSerialization.DeserializeData<BodyPartsData>(all.BodyPartsSwitcherXMLData)!;
        var aCar = XmlSerialization.DeserializeData<CarControllerData>(all.CarControllerXMLData)!;
        Assert.True(aBody.extraDecalLayersBought);
        Assert.NotEqual(0.9f, aBody.Dirtiness);
        Assert.True(aCar.frontDuallyPurchased);
        // Only the front flag was set on the live car, so the rear one must stay false.
        Assert.False(aCar.rearDuallyPurchased);
        Assert.NotEqual(3, aCar.TurboStage);
        Assert.Equal(before.SuspensionControllerXMLData, all.SuspensionControllerXMLData);
    }

    [Fact]
    public void Patches_WithNothingStored_WriteNothing()
    {
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_none");
        m.SaveOnlyGlossinessData();
        m.SaveDualliesData();
        m.SaveExtraDecalsPurchased();
        // A patch needs an existing record; it must not create one that holds only its own fields.
        Assert.False(DataStore.HasKey("Vehicle_none"));
        m.LoadVehicleData(true); // nothing stored: nothing happens
    }

    [Fact]
    public void AddInstalledParts_TwiceAddsNothingMore_AndRaisesTheRigs()
    {
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_own");
        m.AddInstalledPartToPurchasedList();
        // ToArray takes a snapshot; the live list would only be compared with itself after the
        // second call.
        var once = m.PurchasedPartsList.ToArray();
        m.AddInstalledPartToPurchasedList();
        Assert.Equal(once, m.PurchasedPartsList);
        Assert.Contains("Rim0", once);
        Assert.Contains(once, p => p.StartsWith("Tire", StringComparison.Ordinal));
        Assert.Equal(4, m.GetComponent<SuspensionController>()!.CurrentFrontSuspension!.UpgradeStage);
    }

    [Fact]
    public void PurchaseEverything_OwnsRigsWheelsAndUpgrades()
    {
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_all");
        m.PurchaseEverything();
        var sc = m.GetComponent<SuspensionController>()!;
        var cc = m.GetComponent<CarController>()!;
        // The filter uses the engine object's conversion to bool, which drops empty slots.
        foreach (var rig in sc.FrontSuspensions.Concat(sc.RearSuspensions).Where(r => r))
        {
            Assert.Contains(rig!.GameObject.Name, m.PurchasedPartsList);
            // Each rig is owned through two entries: its object name and that name followed by
            // HeavyDuty.
            Assert.Contains(rig.GameObject.Name + "HeavyDuty", m.PurchasedPartsList);
        }
        Assert.Contains("Rim0", m.PurchasedPartsList);
        Assert.True(cc.TankTracksPurchased && cc.DieselPurchased && cc.rearDuallyPurchased);
        Assert.Equal(4, cc.PurchasedTurboStage);
        Assert.Equal(4, sc.RearWheelsControls.Stage);
        // The counts match only if no name was added twice.
        Assert.Equal(m.PurchasedPartsList.Count, m.PurchasedPartsList.Distinct().Count());
    }

    /// <summary>
    /// One text is no XML at all, the other breaks off with its elements still open.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<VehicleData><PurchasedPartsList>")]
    public void DamagedTextFromAPeer_IsLogged_AndChangesNothing(string text)
    {
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_peer");
        m.PurchasedPartsList.Add("Kept");
        m.LoadVehicleDataFromString(text, false);
        // The entry survives only if the live list is left alone until the text has been read
        // successfully.
        Assert.Equal(["Kept"], m.PurchasedPartsList);
        Assert.Contains("Error while deserialization", f.Errors);
    }

    [Fact]
    public void RecordWithoutPartsList_ReadsAsEmptyList()
    {
        DataStore.SetString("Vehicle_bare", "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>");
        var m = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_bare");
        // Loading must replace the live list, not add to it, so this entry has to vanish although
        // the record has no list element.
        m.PurchasedPartsList.Add("Old");
        m.LoadVehicleData(false);
        Assert.Empty(m.PurchasedPartsList);
    }
}
