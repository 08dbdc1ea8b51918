namespace Gravelhorn;

/// <summary>The suspension record: which front and rear rig is installed, every rig's values with its stage and
/// heavy-duty choice, and both axles' wheel controls. Saved as XML inside the vehicle record.</summary>
public class SuspensionControllerData
{
    /// <summary>Index into the vehicle's front rig list, also when only the installed rigs are written.</summary>
    public int SelectedFrontSuspension;
    public int SelectedRearSuspension;
    public SuspensionData[]? AllSuspensionsDatas;
    public WheelsControls? FrontWheelsControls;
    public WheelsControls? RearWheelsControls;
}
