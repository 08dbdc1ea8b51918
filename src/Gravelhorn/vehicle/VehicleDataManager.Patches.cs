using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>Names of everything owned for this vehicle (parts, "Rim"/"Tire" + id).</summary>
    public List<string> PurchasedPartsList = [];

    /// <summary>Stand-in until the vehicle record is built: counts the writes of the paint flags into the stored record.</summary>
    [DontCopy] public int glossinessSaves;

    /// <summary>Stand-in until the vehicle record is built: counts the writes of the dually flags into the stored record.</summary>
    [DontCopy] public int dualliesSaves;

    /// <summary>Stand-in: writes only the paint and paint-purchase flags into the stored record.</summary>
    public void SaveOnlyGlossinessData() => glossinessSaves++;

    /// <summary>Stand-in: writes only the two dually purchase flags into the stored record.</summary>
    public void SaveDualliesData() => dualliesSaves++;
}
