namespace Gravelhorn;

/// <summary>The bones of one front wheel of the drag quad.</summary>
[Serializable]
public class DragATVFrontWheel : ArmFrontWheel
{
}
