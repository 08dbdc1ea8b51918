namespace Gravelhorn;

/// <summary>The saved state of one rig inside the suspension record.</summary>
public class SuspensionData
{
    public string SuspensionName = "";
    public SuspensionValue[]? AllValues;
    public int UpgradeStage;
    public bool heavyDuty;
}
