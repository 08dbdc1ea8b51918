using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-in of the drivetrain tuning screens until they are built: the installed rig indexes and the side on show;
    // no adjustment list, heavy-duty previews or camera framing yet.

    /// <summary>Indexes of the rigs installed when the switch screen opened; previews are undone back to them.</summary>
    public int installedFrontSuspension, installedRearSuspension;

    public void ClearAdjustments() { }

    public void ResetHeavyDutyStatus() { }

    public void ChangeSuspensionSide(Side side) => currentSide = side;

    public void ChangeSuspensionAdjustmentsSide(Side side) => currentSide = side;

    public void ChangeWheelsSide(Side side) => currentSide = side;

    public void BuildGearingList() { }
}
