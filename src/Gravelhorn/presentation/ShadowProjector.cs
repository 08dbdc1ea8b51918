using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A stand-alone projector whose material follows the object's forward direction.</summary>
public class ShadowProjector : Behaviour
{
    [DontCopy] Projector? projector;
    
    // The projector gets its own material copy before the first frame.
    public override void Start()
    {
        projector = GetComponent<Projector>();
        if (projector?.Material is { } material) projector.Material = new Material(material);
    }

    public override void Update()
    {
        if (projector?.Material is { } material) material.SetVector("_ProjectorDir", new Vector4(Transform.Forward, 0f));
    }
}
