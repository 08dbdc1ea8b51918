using Gravelhorn.Engine;
using System.Globalization;
using CustomVP;

namespace Gravelhorn;

/// <summary>Price list of body parts, wheel items and paint/glass services, and the mud colour of the body.</summary>
public static partial class VehicleParts
{
    public const string Default = "DEFAULT";

    public static readonly IReadOnlyList<BodyPart> Parts;
    public static readonly Color WetMudColor;
    public static readonly Color DryMudColor;

    static VehicleParts()
    {
        var parts = new List<BodyPart>();
        WetMudColor = hexToColor("7B5833FF");
        DryMudColor = WetMudColor;
        parts.AddRange(Rows());
        Parts = parts.AsReadOnly();
    }

    /// <summary>The row to charge. Falls back to the part type's first "DEFAULT" row, then to the first "DEFAULT" row of all.
    /// Names compare exactly (ordinal, case-sensitive).</summary>
    public static BodyPart GetPart(VehicleType vehicleType, PartType partType, string partName)
        => Find(vehicleType, partType, partName)
           ?? Find(vehicleType, partType, Default)
           ?? Find(VehicleType.Any, partType, partName)
           ?? Find(VehicleType.Any, partType, Default)
           ?? FirstDefault();

    /// <summary>Colour of a hex text "RRGGBB[AA]", with any "0x" or "#" removed first. Alpha is always 1.</summary>
    public static Color hexToColor(string hex)
    {
        hex = hex.Replace("0x", "").Replace("#", "");
        return new Color(HexByte(hex, 0) / 255f, HexByte(hex, 2) / 255f, HexByte(hex, 4) / 255f, 1f);
    }

    static int HexByte(string hex, int start) => byte.Parse(hex.AsSpan(start, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    static BodyPart? Find(VehicleType vehicleType, PartType partType, string partName)
    {
        foreach (var row in Parts)
            if (row.partType == partType && row.vehicleType == vehicleType && string.Equals(row.partName, partName, StringComparison.Ordinal))
                return row;
        return null;
    }

    static BodyPart FirstDefault()
    {
        foreach (var row in Parts)
            if (row.vehicleType == VehicleType.Any && row.partName == Default) return row;
        throw new InvalidOperationException("The body-part catalogue has no DEFAULT row");
    }
}
