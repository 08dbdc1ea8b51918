namespace Gravelhorn;

/// <summary>A control set of the tracked vehicle that no rig uses.</summary>
[Serializable]
public class RipsawControls : SuspensionControls
{
}
