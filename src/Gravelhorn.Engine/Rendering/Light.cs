namespace Gravelhorn.Engine;

/// <summary>A light the lit shaders use. Directional lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres, for point and spot lights.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    public float SpotAngle { get; set; } = 30f;
    public bool Shadows { get; set; }
    /// <summary>How dark the light's shadows are, 0 (none) to 1 (full).</summary>
    public float ShadowStrength { get; set; } = 1f;
    /// <summary>Lights only objects whose layer is in this mask.</summary>
    public int CullingMask { get; set; } = -1;

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.Lights, this);

    public override void OnDisable() => RenderWorld.Current.Lights.Remove(this);
}
