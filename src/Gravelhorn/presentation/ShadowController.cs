using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's projected blob shadow, shown only at quality levels 2 and below.</summary>
public class ShadowController : Behaviour
{
    /// <summary>The object carrying the shadow's projector.</summary>
    public GameObject? shadow;
    [DontCopy] Projector? projector;

    public const int HighestShadowLevel = 2;

    // The projector gets its own material copy before the first frame.
    public override void Start()
    {
        projector = shadow?.GetComponent<Projector>();
        if (projector?.Material is { } material) projector.Material = new Material(material);
    }

    public override void Update()
    {
        if (shadow is null || !shadow) return;
        bool show = QualitySettings.GetQualityLevel() <= HighestShadowLevel;
        if (shadow.ActiveSelf != show) shadow.SetActive(show);
        if (show && projector?.Material is { } material)
        {
            var f = shadow.Transform.Forward;
            material.SetVector("_ProjectorDir", new Vector4(f, 0f));
        }
    }

    public override void OnDisable()
    {
        if (shadow is not null && shadow) shadow.SetActive(false);
    }
}
