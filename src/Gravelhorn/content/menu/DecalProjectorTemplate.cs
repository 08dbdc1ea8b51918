using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The baker's projection unit: the unit on the root, a child orthographic projector reaching only the
/// paintable layer, and a child texture-space camera seeing only that layer, clearing to transparent black.</summary>
public static class DecalProjectorTemplate
{
    /// <summary>Projector range from its origin along its forward axis, m: the decal editor projects from the camera,
    /// up to 8 m out, or from 5 m before a dragged decal's anchor.</summary>
    const float Near = 0.01f, Far = 15f;

    public static DecalProjector Build(DecalSystemSharedSettings settings)
    {
        const int paintable = 1 << BodyPartsSwitcher.PaintableLayer;
        var root = new GameObject("DecalProjector");
        var unit = root.AddComponent<DecalProjector>();

        var projectorObject = new GameObject("Projector");
        projectorObject.Transform.SetParent(root.Transform, false);
        var projector = projectorObject.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = 0.5f;
        projector.NearClipPlane = Near;
        projector.FarClipPlane = Far;
        projector.IgnoreLayers = ~paintable;
        projector.Material = new Material(DecalProjector.ShaderName);
        projector.Material.SetFloat(TextureSpaceProjection.ScreenSpaceProperty, 0f);

        var cameraObject = new GameObject("RenderCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        var cam = cameraObject.AddComponent<Camera>();
        cam.TextureSpace = true;
        cam.CullingMask = paintable;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Clear;
        cam.Orthographic = true;
        cam.Enabled = false;

        unit.settings = settings;
        unit.renderCamera = cam;
        unit.projector = projector;
        return unit;
    }
}
