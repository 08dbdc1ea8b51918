namespace Gravelhorn;

/// <summary>The saved record of an owned vehicle. Stand-in until the vehicle record is built: only the template name
/// that the yard and the dealership read; the reader sets <see cref="SavedID"/>.</summary>
[Serializable]
public class VehicleData
{
    public string VehicleName = "";

    [NonSerialized, System.Xml.Serialization.XmlIgnore] public string SavedID = "";
}
