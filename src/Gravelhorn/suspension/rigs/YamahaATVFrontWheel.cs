namespace Gravelhorn;

/// <summary>The bones of one side of the quad's A-arm front; the disc turns about its own up axis.</summary>
[Serializable]
public class YamahaATVFrontWheel : ArmFrontWheel
{
}
