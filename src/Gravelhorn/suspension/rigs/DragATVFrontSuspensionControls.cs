namespace Gravelhorn;

/// <summary>Tunable values of the drag quad's front.</summary>
[Serializable]
public class DragATVFrontSuspensionControls : ArmFrontControls
{
}
