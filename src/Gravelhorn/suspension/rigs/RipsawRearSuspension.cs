namespace Gravelhorn;

/// <summary>The tracked vehicle's rear rig object: lists no values, takes values without effect and poses nothing.</summary>
public class RipsawRearSuspension : Suspension
{
}
