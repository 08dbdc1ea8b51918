namespace Gravelhorn.Engine;

/// <summary>Projects its material along the object's forward axis onto the objects in its frustum (shadows under
/// vehicles, decal previews). Held as data for the host; with "_ScreenSpace" 1 in its material it is drawn instead, in
/// the engine, by texture-space cameras (<see cref="Camera.TextureSpace"/>).</summary>
public sealed class Projector : Behaviour
{
    public Material? Material { get; set; }
    public bool Orthographic { get; set; }
    /// <summary>Half height in metres (orthographic).</summary>
    public float OrthographicSize { get; set; } = 1f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 30f;
    public float AspectRatio { get; set; } = 1f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 100f;
    /// <summary>Layers left out: bit n set skips objects on layer n.</summary>
    public int IgnoreLayers { get; set; }

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.Projectors, this);

    public override void OnDisable() => RenderWorld.Current.Projectors.Remove(this);
}
