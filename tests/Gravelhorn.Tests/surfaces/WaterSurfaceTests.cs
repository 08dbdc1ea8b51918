/*
 * Builds a water surface over a terrain with one pit, then checks the objects it spawns and how
 * they react to its properties. The Surface helper runs the two authoring operations directly, and
 * a later runner step lets the component start and update. Changes to the shared texture reach the
 * materials at once, but the switching of the mask plane and of the detail planes waits for the
 * next frame, so those tests look both before and after a step.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>A water surface: its planes and trigger from the authoring operations, the shoreline mask, the shader by
/// quality, the shared texture as "_Mask" with the mask plane following it, and the detail swap.</summary>
public class WaterSurfaceTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>A surface 1 m under the kit's ground level (so all of its square is dry land but a pit in the middle).</summary>
    WaterSurface Surface(SurfaceResolution resolution = SurfaceResolution.x64, float scale = 0.4f)
    {
        var terrain = PoolKit.Terrain(0f);
        var pit = new float[9, 9];
        for (int r = 0; r < 9; r++) for (int c = 0; c < 9; c++) pit[r, c] = (PoolKit.Level - 3f) / PoolKit.TerrainHeight;
        // Heights are stored as fractions of the terrain height. The pit floor is at Level - 3 and
        // the water at Level - 1, so the water is 2 m deep there and below ground elsewhere.
        terrain.TerrainData!.SetHeights(28, 28, pit); // 8 m across the middle, 3 m deep
        var go = new GameObject("Water");
        go.Transform.Position = new Vector3(0f, PoolKit.Level - 1f, 0f);
        go.Transform.LocalScale = new Vector3(scale, 1f, scale);
        var water = go.AddComponent<WaterSurface>();
        // The terrain and resolution are set before the two build calls, which need them for the
        // mask and for the choice of plane.
        water.mainTerrain = terrain;
        water.resolution = resolution;
        water.SpawnMesh();
        water.CreateDeformMask();
        return water;
    }

    [Fact]
    public void SpawnMesh_BuildsThePlanesAndTheTrigger_AndRunningItAgainReplacesThem()
    {
        var water = Surface(SurfaceResolution.x192);
        var first = water.waterPlane!;

        Assert.Equal("Water plane", first.Name);
        Assert.Equal(4, first.Transform.ChildCount); // "Plane_192" comes in quarters
        Assert.StartsWith("Plane_192", first.Transform.GetChild(0).Name);
        Assert.Equal(22, first.Layer);
        Assert.True(water.trigger!.IsTrigger);
        // The size is local: with the helper's scale of 0.4 the trigger covers 40 m along x and z.
        Assert.Equal(new Vector3(100f, 100f, 100f), water.trigger.Size);
        Assert.Equal("LODed plane", water.lodedPlane!.Name);
        Assert.False(water.lodedPlane.ActiveSelf);
        Assert.Equal("Custom/DeformableWaterLoded", water.lodedPlane.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);

        water.SpawnMesh();
        // An engine object converts to false once it is destroyed, so this shows that the old
        // plane is gone and not merely detached.
        Assert.False(first);
        Assert.Equal(3, water.Transform.ChildCount); // water plane, low detail, mask
    }

    [Fact]
    public void CreateDeformMask_MarksDryLandOpaque_AndWaterClear()
    {
        var water = Surface();
        var mask = water.deformMaskPlane!;
        Assert.Equal(("Mask", 23), (mask.Name, mask.Layer));
        Assert.Equal(water.Transform.Position.Y + 10f, mask.Transform.Position.Y, 3);
        Assert.False(mask.ActiveSelf);
        var tex = (Texture2D)mask.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal(128, tex.Width);
        // Pixel 64 lies at -20 + 64 * 40 / 128 = 0, the middle of the pit; pixel 5 lies at about
        // -18.4, well outside its 8 m.
        Assert.Equal(0f, tex.GetPixel(64, 64).a); // over the pit
        Assert.Equal(1f, tex.GetPixel(5, 5).a);   // over dry ground
        // a surface of x scale 0.4 samples every 40 / 128 m from its corner
        Assert.Equal(new Vector3(-20f + 40f / 128f, 0f, -20f), water.GetWorldPixelCoords(1, 0, tex));
    }

    [Theory]
    [InlineData(2, "Custom/DeformableWaterSimple")]
    [InlineData(3, "Custom/DeformableWaterComplex")]
    public void Start_PicksTheShaderByQuality(int quality, string shader)
    {
        // The level has to be set before the step, because the shader is chosen when the component
        // starts.
        QualitySettings.SetQualityLevel(quality);
        var water = Surface(SurfaceResolution.x192);
        runner.Step(1);
        Assert.Equal(4, water.waterPlanesRenderers.Length);
        Assert.All(water.waterPlanesRenderers, r => Assert.Equal(shader, r.SharedMaterial!.Shader.Name));
    }

    [Fact]
    public void Rt_SetsAndClearsTheMask_AndTheMaskPlaneFollowsOnTheNextFrame()
    {
        var water = Surface(SurfaceResolution.x192);
        runner.Step(1);
        Assert.False(water.deformMaskPlane!.ActiveSelf, "a surface without the shared texture hides its mask plane");
        var rt = new RenderTexture(512, 512);

        water.rt = rt;
        // The setter writes to the materials directly, so no step is needed before this check.
        Assert.All(water.waterPlanesRenderers, r => Assert.Same(rt, r.SharedMaterial!.GetTexture("_Mask")));
        runner.Step(1);
        Assert.True(water.deformMaskPlane.ActiveSelf);

        water.rt = null;
        Assert.All(water.waterPlanesRenderers, r => Assert.Null(r.SharedMaterial!.GetTexture("_Mask")));
        Assert.True(water.deformMaskPlane.ActiveSelf);
        runner.Step(1);
        Assert.False(water.deformMaskPlane.ActiveSelf);
    }

    [Fact]
    public void TargetLODed_SwapsThePlanes_OnTheNextFrame()
    {
        var water = Surface();
        runner.Step(1);
        Assert.Single(water.waterPlanesRenderers); // a plane without pieces draws itself
        // Setting the flag alone moves nothing; the next frame reads it and leaves exactly one of
        // the two planes active.
        water.targetLODed = true;
        runner.Step(1);
        Assert.False(water.waterPlane!.ActiveSelf);
        Assert.True(water.lodedPlane!.ActiveSelf);
        water.targetLODed = false;
        runner.Step(1);
        Assert.True(water.waterPlane.ActiveSelf);
        Assert.False(water.lodedPlane.ActiveSelf);
    }

    [Fact]
    public void Phys_IsTheDefault200_UnlessTheSurfaceHasItsOwn()
    {
        var water = new GameObject("Water").AddComponent<WaterSurface>();
        water.physics = new WaterSurface.WaterPhysics(350f);
        // The surface's own 350 is ignored until customPhysics is set. ReadPhysicsFromDefault then
        // brings back 200 without the test clearing that flag.
        Assert.Equal(200f, water.Phys.maxWheelDrag);
        water.customPhysics = true;
        Assert.Equal(350f, water.Phys.maxWheelDrag);
        water.ReadPhysicsFromDefault();
        Assert.Equal(200f, water.Phys.maxWheelDrag);
    }
}
