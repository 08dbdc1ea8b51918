using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// Authoring operations: run while the scene is built, never during play.
public partial class WaterSurface
{
    /// <summary>Side of the planes at scale 1, metres.</summary>
    public const float PlaneSize = 100f;
    public const int MaskTextureSize = 128;
    /// <summary>Metres the shoreline mask plane floats above the water.</summary>
    public const float MaskPlaneHeight = 10f;

    /// <summary>Side of the surface, metres.</summary>
    float S => PlaneSize * Transform.LossyScale.X;

    /// <summary>The water plane of <see cref="resolution"/> with "DeformableWater" and its trigger on layer 22, and the
    /// inactive low-detail "Plane_32" with a copy of the material on the low-detail shader; earlier planes are replaced.</summary>
    public void SpawnMesh()
    {
        if (waterPlane) EngineObject.DestroyImmediate(waterPlane);
        if (lodedPlane) EngineObject.DestroyImmediate(lodedPlane);
        waterPlane = lodedPlane = null;
        trigger = null;
        var template = Resources.Load<GameObject>(resolution.PlanePath());
        var low = Resources.Load<GameObject>(SurfaceResolutions.LowDetailPlanePath);
        if (template is null || low is null) { Log.Error($"WaterSurface.SpawnMesh - no plane template '{resolution.PlanePath()}'"); return; }
        var water = Resources.Load<Material>(DeformableWaterPath);

        waterPlane = Place(template, "Water plane");
        var t = waterPlane.Transform;
        if (t.ChildCount == 0) SetShared(waterPlane, water);
        else foreach (var c in t.Children) SetShared(c.GameObject, water);

        var lodMaterial = water is null ? new Material(LodedShader) : new Material(water) { Shader = Shader.Find(LodedShader) };
        lodMaterial.Name = "DeformableWater (LODed)";
        lodedPlane = Place(low, "LODed plane");
        SetShared(lodedPlane, lodMaterial);
        lodedPlane.SetActive(false);

        trigger = waterPlane.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(PlaneSize, PlaneSize, PlaneSize);
        trigger.IsTrigger = true;
        waterPlane.Layer = WaterTriggerLayer;
    }

    /// <summary>The mask plane "Mask" 10 m above the water on layer 23, whose 128 x 128 texture is opaque black over dry land
    /// (ground above the water) and clear over water; inactive until play starts.</summary>
    public void CreateDeformMask()
    {
        if (deformMaskPlane) EngineObject.DestroyImmediate(deformMaskPlane);
        deformMaskPlane = null;
        var low = Resources.Load<GameObject>(SurfaceResolutions.LowDetailPlanePath);
        if (low is null) { Log.Error($"WaterSurface.CreateDeformMask - no plane template '{SurfaceResolutions.LowDetailPlanePath}'"); return; }
        var plane = EngineObject.Instantiate(low, Transform.Position + Vector3.UnitY * MaskPlaneHeight, Transform.Rotation, Transform);
        plane.Transform.LocalScale = Vector3.One;
        plane.Name = "Mask";
        plane.Layer = MudCameraLayer;
        var source = Resources.Load<Material>(WaterDeformMaskPath);
        var material = source is null ? new Material(Shader.Transparent) : new Material(source);
        var tex = new Texture2D(MaskTextureSize, MaskTextureSize) { Name = "WaterShoreMask", WrapMode = TextureWrapMode.Clamp };
        float level = Transform.Position.Y;
        for (int j = 0; j < MaskTextureSize; j++)
            for (int i = 0; i < MaskTextureSize; i++)
            {
                var p = GetWorldPixelCoords(i, j, tex);
                float ground = mainTerrain ? mainTerrain!.SampleHeight(p) + mainTerrain.GetPosition().Y : float.NegativeInfinity;
                tex.SetPixel(i, j, ground > level ? new Color(0, 0, 0, 1) : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        material.SetTexture(Material.MainTexProperty, tex);
        SetShared(plane, material);
        deformMaskPlane = plane;
        plane.SetActive(false);
    }

    /// <summary>The world point at the low corner of pixel (x, y) of a square texture laid over the surface.</summary>
    public Vector3 GetWorldPixelCoords(int x, int y, Texture tex)
    {
        var k = Transform.Position - Transform.Right * (S / 2f) - Transform.Forward * (S / 2f);
        float w = tex.Width;
        return new Vector3(k.X + x / w * S, 0f, k.Z + y / w * S);
    }

    public void FindMainTerrain() => mainTerrain = MudSurface.WidestTerrain();

    /// <summary>Removes the planes and the mask plane.</summary>
    public void Clear()
    {
        foreach (var o in new[] { waterPlane, lodedPlane, deformMaskPlane }) if (o) EngineObject.DestroyImmediate(o);
        waterPlane = lodedPlane = deformMaskPlane = null;
        trigger = null;
    }

    public void ReadPhysicsFromDefault() => physics = WaterPhysics.Default;

    GameObject Place(GameObject template, string name)
    {
        var go = EngineObject.Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        go.Transform.LocalScale = Vector3.One;
        go.Name = name;
        return go;
    }

    static void SetShared(GameObject go, Material? material)
    {
        if (go.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = material;
    }
}
