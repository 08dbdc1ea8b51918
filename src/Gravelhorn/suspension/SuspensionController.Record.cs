using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>The record of every rig (or only the installed two, for a car-show entry, a room or a shared rig), with
    /// the installed indices and the live wheel controls.</summary>
    public SuspensionControllerData getSuspensionControllerData(bool onlyInstalledSuspensions)
    {
        var rigs = onlyInstalledSuspensions ? GetInstalledSuspensions() : GetAllSuspensions();
        var datas = new List<SuspensionData>(rigs.Length);
        foreach (var rig in rigs)
        {
            if (!rig) continue;
            datas.Add(new SuspensionData
            {
                SuspensionName = rig!.SuspensionName,
                AllValues = rig.GetControlValues(),
                UpgradeStage = rig.UpgradeStage,
                heavyDuty = rig.heavyDuty,
            });
        }
        return new SuspensionControllerData
        {
            SelectedFrontSuspension = frontSuspension,
            SelectedRearSuspension = rearSuspension,
            AllSuspensionsDatas = datas.ToArray(),
            FrontWheelsControls = FrontWheelsControls,
            RearWheelsControls = RearWheelsControls,
        };
    }

    public string ExportData(bool onlyInstalledSuspensions) => XmlSerialization.SerializeData(getSuspensionControllerData(onlyInstalledSuspensions));

    /// <summary>Reads and applies a saved record. A text that does not parse changes nothing: the vehicle keeps its set-up.</summary>
    public void ImportData(string xmlString)
    {
        var data = XmlSerialization.DeserializeData<SuspensionControllerData>(xmlString);
        if (data is null)
        {
            Log.Warning($"SuspensionController.ImportData - {Name}: the suspension record does not parse; the set-up is kept");
            return;
        }
        SetSuspensionControllerData(data);
    }

    /// <summary>Applies a record: wheel controls (the template's collider radii kept), every rig's values clamped into
    /// the limits table by name, the saved rigs installed, the wheels rebuilt and their sizes clamped.</summary>
    public void SetSuspensionControllerData(SuspensionControllerData? sData)
    {
        if (sData is null) return;
        frontSuspension = sData.SelectedFrontSuspension;
        rearSuspension = sData.SelectedRearSuspension;
        var frontStock = WheelSizes.Of(FrontWheelsControls);
        var rearStock = WheelSizes.Of(RearWheelsControls);
        FrontWheelsControls = TakeWheelsControls(sData.FrontWheelsControls, FrontWheelsControls);
        RearWheelsControls = TakeWheelsControls(sData.RearWheelsControls, RearWheelsControls);

        var entries = sData.AllSuspensionsDatas;
        if (entries is not null)
            foreach (var rig in GetAllSuspensions())
            {
                if (!rig) continue;
                foreach (var entry in entries)
                {
                    if (entry is null || !string.Equals(entry.SuspensionName, rig!.SuspensionName, StringComparison.Ordinal)) continue;
                    var stock = StockValues(rig);
                    rig.SetControlValues(ClampSuspensionValues(entry.AllValues, rig.Name, stock));
                    rig.UpgradeStage = UpgradeStages.Clamp(entry.UpgradeStage);
                    rig.heavyDuty = entry.heavyDuty;
                }
            }

        SetFrontSuspension(frontSuspension);
        SetRearSuspension(rearSuspension);
        LoadWheels();
        if (CurrentFrontSuspension) ClampWheelSizes(FrontWheelsControls, CurrentFrontSuspension!.Name);
        if (CurrentRearSuspension) ClampWheelSizes(RearWheelsControls, CurrentRearSuspension!.Name);
        frontStock.HoldUnbounded(FrontWheelsControls, CurrentFrontSuspension ? CurrentFrontSuspension!.Name : "", Name);
        rearStock.HoldUnbounded(RearWheelsControls, CurrentRearSuspension ? CurrentRearSuspension!.Name : "", Name);
        DoWheelsSize();
    }

    /// <summary>The record's wheel controls with the current default collider radius; the current ones when the record
    /// has none. A missing value, or a track radius factor that is not a positive number, keeps the current one.</summary>
    static WheelsControls TakeWheelsControls(WheelsControls? saved, WheelsControls current)
    {
        if (saved is null) return current;
        saved.DefaultWheelColliderRadius = current.DefaultWheelColliderRadius;
        saved.Stage = UpgradeStages.Clamp(saved.Stage);
        if (!(float.IsFinite(saved.TankTracksWheelCollidersRadius) && saved.TankTracksWheelCollidersRadius > 0f))
            saved.TankTracksWheelCollidersRadius = current.TankTracksWheelCollidersRadius;
        saved.Rim ??= current.Rim;
        saved.Tire ??= current.Tire;
        saved.RimSize ??= current.RimSize;
        saved.WheelsRadius ??= current.WheelsRadius;
        saved.WheelsWidth ??= current.WheelsWidth;
        return saved;
    }

    /// <summary>Clamps, in place, each Float value that has a row for the rig object name into the row's whole range
    /// (a value that is not a number takes the stock value). Int values and values without a row stay.</summary>
    public static SuspensionValue[]? ClampSuspensionValues(SuspensionValue[]? input, string suspensionName)
        => ClampSuspensionValues(input, suspensionName, null);

    /// <summary>As <see cref="ClampSuspensionValues(SuspensionValue[], string)"/>; a Float value without a row that is
    /// not finite (a wheel size: not a positive factor up to <see cref="WheelSizes.MaxFactor"/>) takes its value in
    /// <paramref name="stock"/> (by name), or 0 when the rig has none of that name.</summary>
    public static SuspensionValue[]? ClampSuspensionValues(SuspensionValue[]? input, string suspensionName, IReadOnlyDictionary<string, float>? stock)
    {
        if (input is null) return input;
        foreach (var value in input)
        {
            if (value is null || value.valueType != ValueType.Float) continue;
            var row = SuspensionControlLimits.getLimit(suspensionName, value.ValueName);
            if (row is not null) value.FloatValue = Clamped(value.FloatValue, row);
            else if (stock is not null && !(float.IsFinite(value.FloatValue) && (!WheelSizes.IsSizeName(value.ValueName) || WheelSizes.Usable(value.FloatValue))))
            {
                float fallback = value.ValueName is { } name && stock.TryGetValue(name, out float v) ? v : 0f;
                Log.Warning($"SuspensionController.ImportData - {suspensionName}: \"{value.ValueName}\" is not finite; {fallback} is kept");
                value.FloatValue = fallback;
            }
        }
        return input;
    }

    /// <summary>The rig's Float values by name as they are before a record is applied.</summary>
    static Dictionary<string, float> StockValues(Suspension rig)
    {
        var stock = new Dictionary<string, float>(StringComparer.Ordinal);
        if (rig.GetControlValues() is { } values)
            foreach (var v in values)
                if (v is { ValueName: { } name, valueType: ValueType.Float } && float.IsFinite(v.FloatValue)) stock.TryAdd(name, v.FloatValue);
        return stock;
    }

    /// <summary>Clamps radius, width and rim size, in that order, into their rows' whole ranges; rim and tyre numbers stay.</summary>
    public static WheelsControls ClampWheelSizes(WheelsControls wheelControls, string suspensionName)
    {
        ClampSize(wheelControls.WheelsRadius, suspensionName, "Wheels radius");
        ClampSize(wheelControls.WheelsWidth, suspensionName, "Wheels width");
        ClampSize(wheelControls.RimSize, suspensionName, "Rim size");
        return wheelControls;
    }

    static void ClampSize(SuspensionValue value, string suspensionName, string rowName)
    {
        var row = SuspensionControlLimits.getLimit(suspensionName, rowName);
        if (row is not null) value.FloatValue = Clamped(value.FloatValue, row);
    }

    static float Clamped(float value, SuspensionControlLimit row)
        => float.IsNaN(value) ? row.fDef : value < row.fMin ? row.fMin : value > row.fMax ? row.fMax : value;
}
