using System.Xml.Serialization;

namespace Gravelhorn;

/// <summary>The saved record of an owned vehicle, stored as XML under its id. The inner records are complete XML texts
/// of their own; a text field with no value is left out of the XML.</summary>
public class VehicleData
{
    public string? VehicleName;
    public string? CarControllerXMLData;
    public string? SuspensionControllerXMLData;
    public string? BodyPartsSwitcherXMLData;
    public string? flagsXmlData;
    public List<string> PurchasedPartsList = [];
    /// <summary>The store key, filled in memory by readers that list stored records; never written by the builder.</summary>
    public string? SavedID;
    public bool equippedTrailer;
    public string? winnerCarEntryGuid;
    /// <summary>The custom collection holding the vehicle, set in memory by the storage; never stored.</summary>
    [XmlIgnore] public CarCollection? myCollection;
}
