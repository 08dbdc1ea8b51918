namespace Gravelhorn;

/// <summary>A second set like <see cref="DirtBikeFrontSuspensionControls"/>; the dirt bike's rear rig uses the front set.</summary>
[Serializable]
public class DirtBikeRearSuspensionControls : SuspensionControls
{
}
