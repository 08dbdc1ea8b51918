namespace Gravelhorn.Engine;

/// <summary>How a joint treats one axis: held, held within a limit, or left free.</summary>
public enum JointMotion
{
    Locked,
    Limited,
    Free,
}
