using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One decal projection unit: an orthographic projector (a child) that lays the decal on the body in its
/// texture layout, and an off-screen camera that captures what the enabled projectors lay into <see cref="camRT"/>.
/// The mirror unit has no camera and draws flipped by construction.</summary>
public class DecalProjector : Behaviour
{
    /// <summary>Depth bits of <see cref="camRT"/>.</summary>
    public const int CamDepthBits = 32;
    /// <summary>The projector's shader.</summary>
    public const string ShaderName = "Gravelhorn/DecalProjector";

    /// <summary>The catalogue (template data); the baker's when none.</summary>
    public DecalSystemSharedSettings? settings;
    /// <summary>Renders the projection into <see cref="camRT"/>; none on the mirror unit.</summary>
    public Camera? renderCamera;
    /// <summary>Lays the decal on the body; its material is the unit's own copy once initialised.</summary>
    public Projector? projector;

    /// <summary>The camera's target: square, of the local car's decal atlas size; none on the mirror unit.</summary>
    [DontCopy] public RenderTexture? camRT;
    [DontCopy] bool _reversed;
    /// <summary>The unit draws flipped by construction (the mirror unit).</summary>
    [DontCopy] public bool _inverted;
    [DontCopy] bool _affectBackface;
    [DontCopy] MenuManager? subscribedMenu;
    [DontCopy] Action? onQualityChanged;
    [DontCopy] Texture? ownedDecal;

    DecalSystemSharedSettings? Settings => settings ? settings : DecalPaintCore.settings;

    Material? Mat => projector ? projector!.Material : null;

    /// <summary>The projector's orthographic size (half the height it covers).</summary>
    public float size
    {
        get => projector ? projector!.OrthographicSize : 0f;
        set { if (projector) projector!.OrthographicSize = value; }
    }

    /// <summary>Set: the projector child rolls by this many degrees about the projection axis; get: its world roll.</summary>
    public float angle
    {
        get => projector ? projector!.Transform.EulerAngles.Z : 0f;
        set { if (projector) projector!.Transform.LocalRotation = Rotations.Euler(0f, 0f, value); }
    }

    /// <summary>The decal picture ("_Decal").</summary>
    public Texture? decal
    {
        get => Mat?.GetTexture(TextureSpaceProjection.DecalProperty);
        set
        {
            if (ownedDecal != null && ownedDecal != value) { DestroyImmediate(ownedDecal); ownedDecal = null; }
            Mat?.SetTexture(TextureSpaceProjection.DecalProperty, value);
        }
    }

    /// <summary>The tint ("_Color"); the camera's background takes its red, green and blue with alpha 0.</summary>
    public Color color
    {
        get => Mat?.GetColor(Material.ColorProperty) ?? Color.White;
        set
        {
            Mat?.SetColor(Material.ColorProperty, value);
            if (renderCamera) renderCamera!.BackgroundColor = new Color(value.r, value.g, value.b, 0f);
        }
    }

    /// <summary>The projection also reaches faces turned away from it ("_AffectBackface").</summary>
    public bool affectBackface
    {
        get => _affectBackface;
        set { _affectBackface = value; Mat?.SetFloat(TextureSpaceProjection.AffectBackfaceProperty, value ? 1f : 0f); }
    }

    /// <summary>The decal image is flipped; "_Invert" is 1 when exactly one of this and <see cref="invertDecal"/> holds.</summary>
    public bool reversed
    {
        get => _reversed;
        set { _reversed = value; UpdateInvert(); }
    }

    /// <summary>The unit draws flipped by construction (<see cref="_inverted"/>).</summary>
    public bool invertDecal
    {
        get => _inverted;
        set { _inverted = value; UpdateInvert(); }
    }

    void UpdateInvert() => Mat?.SetFloat(TextureSpaceProjection.InvertProperty, _reversed != _inverted ? 1f : 0f);

    /// <summary>What the unit draws; the camera's background follows (always fully transparent).</summary>
    public ProjectorDrawType drawType
    {
        set
        {
            var m = Mat;
            m?.SetFloat(TextureSpaceProjection.OnlyRedProperty, value == ProjectorDrawType.OnlyRed ? 1f : 0f);
            m?.SetFloat(TextureSpaceProjection.OnlyBlackProperty, value == ProjectorDrawType.OnlyBlack ? 1f : 0f);
            if (!renderCamera) return;
            var c = m?.GetColor(Material.ColorProperty) ?? Color.White;
            renderCamera!.BackgroundColor = value switch
            {
                ProjectorDrawType.OnlyRed => new Color(1f, 0f, 0f, 0f),
                ProjectorDrawType.OnlyBlack => new Color(0f, 0f, 0f, 0f),
                _ => new Color(c.r, c.g, c.b, 0f),
            };
        }
    }

    /// <summary>Gives the projector its own material in screen-space mode; the mirror unit loses its camera, the main
    /// unit takes its <see cref="camRT"/> and, in the menu, follows graphics-quality changes.</summary>
    public void Initialize(bool mirrorProjector)
    {
        if (projector)
        {
            var own = projector!.Material != null ? new Material(projector.Material) : new Material(ShaderName);
            own.SetFloat(TextureSpaceProjection.ScreenSpaceProperty, 1f);
            projector.Material = own;
        }
        invertDecal = mirrorProjector;
        if (mirrorProjector)
        {
            if (renderCamera) DestroyImmediate(renderCamera!.GameObject == GameObject ? renderCamera : renderCamera.GameObject);
            renderCamera = null;
            return;
        }
        camRT = RenderTexture.GetTemporary(Resolution, Resolution, CamDepthBits);
        if (renderCamera) renderCamera!.TargetTexture = camRT;
        if (MenuManager.Instance is { } menu && menu)
        {
            onQualityChanged ??= UpdateTextureResolution;
            menu.OnQualityLevelChanged += onQualityChanged;
            subscribedMenu = menu;
        }
    }

    int Resolution => Math.Max(1, Settings?.GetDecalsAtlasResolution(false) ?? 1024);

    /// <summary>Poses the unit at the layer's projector pose (mirrored across the vehicle's centre plane in the mirror
    /// pass) and, when the catalogue has the layer's decal, takes its picture, size, angle (negated when mirrored) and tint.</summary>
    public bool SetupForDecal(DecalLayer layer, bool mirrorPass, Transform vehicle)
    {
        var position = vehicle.TransformPoint(layer.projectorLocalPos);
        var rotation = vehicle.Rotation * Quaternion.Normalize(layer.projectorLocalRot);
        if (mirrorPass)
        {
            position = Tools.MirroredPos(vehicle, position);
            rotation = Tools.MirroredRot(rotation, vehicle.Right);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;

        var s = Settings;
        var found = s?.GetDecal(layer.decalGuid);
        if (s == null || found == null) return false;
        int groupId = s.GetDecalGroupId(layer.decalGuid);
        bool textDecal = groupId >= 0 && s.decalGroups[groupId] is { customTextGroup: true };
        var picture = found.GetTexture(false, textDecal, layer.customText, s.textDecalTexResolution);
        decal = picture;
        if (textDecal) ownedDecal = picture; // a rendered text is the unit's to destroy
        size = layer.decalSize;
        angle = mirrorPass ? -layer.decalAngle : layer.decalAngle;
        color = layer.decalColor;
        SetProjectorDirection();
        return true;
    }

    /// <summary>Renders the camera once now (the main unit only).</summary>
    public void ForceCameraRender()
    {
        if (renderCamera) renderCamera!.Render();
    }

    /// <summary>"_ProjectorDir" = the unit's forward direction.</summary>
    public void SetProjectorDirection()
    {
        var f = Transform.Forward;
        Mat?.SetVector(TextureSpaceProjection.ProjectorDirProperty, new Vector4(f.X, f.Y, f.Z, 0f));
    }

    /// <summary>Graphics quality changed: a new <see cref="camRT"/> of the current size.</summary>
    public void UpdateTextureResolution()
    {
        if (camRT == null) return;
        RenderTexture.ReleaseTemporary(camRT);
        camRT = RenderTexture.GetTemporary(Resolution, Resolution, CamDepthBits);
        if (renderCamera) renderCamera!.TargetTexture = camRT;
    }

    public override void Update()
    {
        SetProjectorDirection();
        if (renderCamera && renderCamera!.Enabled != Enabled) renderCamera.Enabled = Enabled;
    }

    public override void OnEnable() => SetParts(true);

    public override void OnDisable() => SetParts(false);

    void SetParts(bool on)
    {
        if (projector) projector!.Enabled = on;
        if (renderCamera) renderCamera!.Enabled = on;
    }

    public override void OnDestroy()
    {
        if (camRT != null)
        {
            if (renderCamera) renderCamera!.TargetTexture = null;
            RenderTexture.ReleaseTemporary(camRT);
            camRT = null;
        }
        if (subscribedMenu != null && onQualityChanged != null) subscribedMenu.OnQualityLevelChanged -= onQualityChanged;
        subscribedMenu = null;
        if (ownedDecal != null) { DestroyImmediate(ownedDecal); ownedDecal = null; }
    }
}
