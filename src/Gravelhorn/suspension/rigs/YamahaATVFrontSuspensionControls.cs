namespace Gravelhorn;

/// <summary>Tunable values of the quad's front.</summary>
[Serializable]
public class YamahaATVFrontSuspensionControls : ArmFrontControls
{
}
