using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle. So far its id, which is also the store key of its record, and its kind.</summary>
public partial class VehicleDataManager : Behaviour
{
    public string VehicleID = "";
    public VehicleType vehicleType;
    /// <summary>The yard place the vehicle stands on.</summary>
    public int GaragePlaceID;
    /// <summary>A car-show winner car.</summary>
    public bool isShowWinnerCar;
    /// <summary>Dealership prices, set with the template.</summary>
    public int MoneyPrice, GoldPrice;
    /// <summary>Owned by the player.</summary>
    public bool Bought;

    /// <summary>Freezes the rigid body's movement: the yard's resting constraint. Nothing without a rigid body.</summary>
    public void ConstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Frees the rigid body's movement. Nothing without a rigid body.</summary>
    public void UnconstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
    }

    /// <summary>Applies the record stored under <see cref="VehicleID"/>. Stand-in until the vehicle record is built:
    /// the record is not read, so the vehicle keeps its template's form.</summary>
    public void LoadVehicleData(bool bakeMesh) { }

    /// <summary>Stand-in: the body record the last <see cref="SaveVehicleData"/> took, held in memory until the whole
    /// vehicle record is written to the store.</summary>
    [DontCopy] public string? lastSavedBodyData;

    /// <summary>Stand-in: takes the body record as it is now and stores the record (so far its template name, the
    /// object's name) under <see cref="VehicleID"/>; nothing is stored without an id. A stored record that reads as XML
    /// keeps everything else it holds, so nothing this stand-in doesn't know is lost. The full record comes with the
    /// vehicle record manager.</summary>
    public void SaveVehicleData()
    {
        var body = GetComponent<BodyPartsSwitcher>();
        lastSavedBodyData = body != null ? body.ExportData() : null;
        if (VehicleID.Length == 0) return;
        DataStore.SetString(VehicleID, WithVehicleName(DataStore.GetString(VehicleID), GameObject.Name));
    }

    /// <summary>The stored record with its <c>VehicleName</c> set; a fresh record when the stored one is no XML.</summary>
    static string WithVehicleName(string stored, string name)
    {
        if (stored.Length > 0)
        {
            try
            {
                using var reader = System.Xml.XmlReader.Create(new StringReader(stored.TrimStart('\uFEFF')), XmlSerialization.SafeReaderSettings);
                var doc = System.Xml.Linq.XDocument.Load(reader);
                if (doc.Root is { Name.LocalName: nameof(VehicleData) } root)
                {
                    if (root.Element(nameof(VehicleData.VehicleName)) is { } element) element.Value = name;
                    else root.AddFirst(new System.Xml.Linq.XElement(nameof(VehicleData.VehicleName), name));
                    return doc.ToString(System.Xml.Linq.SaveOptions.DisableFormatting);
                }
            }
            catch (System.Xml.XmlException) { }
        }
        return XmlSerialization.SerializeData(new VehicleData { VehicleName = name });
    }
}
