/*
 * Follows a pool from Build into play, mostly through StartedPool, which builds one on a small
 * terrain and runs a single frame so that its Start registers it with the GroundManager. The cases
 * then read the values, materials and property blocks the pool handed to its renderers, or flip
 * its detail target and step again. Dispose resets the game loop so that objects and the manager
 * do not carry over into the next case.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>A built pool in play: its mud physics and depth values, the shader by quality, the rut texture it registers
/// with, and the swap to its low-detail plane.</summary>
public class MudSurfaceTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The GroundManager has to exist before the frame runs, because the pool registers with it
    /// then.
    /// </summary>
    MudSurface StartedPool()
    {
        var terrain = PoolKit.Terrain(8f);
        new GameObject("GroundManager").AddComponent<GroundManager>();
        var pool = PoolKit.Pool(terrain);
        pool.Build();
        runner.Step(1);
        return pool;
    }

    [Fact]
    public void Phys_WithoutCustomPhysics_IsTheDefaults_WhateverThePoolHolds()
    {
        var pool = new GameObject("Pool").AddComponent<MudSurface>();
        // Four values that differ from each other and from the defaults, so it is clear which
        // source Phys reads and that 2 is the maximum drag.
        pool.physics = new MudSurface.MudPhysics(1f, 2f, 3f, 4f);

        var p = pool.Phys;
        Assert.Equal((100f, 400f, 0.8f, 0.03f), (p.minWheelDrag, p.maxWheelDrag, p.minGripMult, p.maxGripMult));
        pool.customPhysics = true;
        Assert.Equal(2f, pool.Phys.maxWheelDrag);
        // customPhysics is still on, so reading 400 now shows that the defaults were copied over
        // the pool's own values.
        pool.ReadPhysicsFromDefault();
        Assert.Equal(400f, pool.Phys.maxWheelDrag);
        Assert.False(pool.Phys._readFromDefault);
    }

    [Fact]
    public void Start_MakesTheRutTexture_Registers_AndGivesThePlanesTheDefaultDepths()
    {
        var pool = StartedPool();
        // The 9s would show up in the property block if these settings were used; the defaults
        // checked below are 0.1 and 0.5.
        pool.depthSettings = new MudSurface.DepthSettings(9f, 9f, 0.3f, 0.5f, 1f, 3f, 0.4f); // not used: customDepthSettings is off

        pool.UpdateMaterials();

        Assert.Equal((512, 512, 24), (pool.rt!.Width, pool.rt.Height, pool.rt.DepthBits));
        Assert.Equal([pool], GroundManager.Instance!.mudSurfaces);
        var block = new MaterialPropertyBlock();
        foreach (var plane in pool.planeObjects!)
        {
            var r = plane.GetComponent<MeshRenderer>()!;
            Assert.Same(Resources.Load<Material>("NewMud"), r.SharedMaterial);
            r.GetPropertyBlock(block);
            Assert.Equal((0.1f, 0.5f), (block.GetFloat("_UpOffset"), block.GetFloat("_Depth")));
            Assert.Same(pool.rt, block.GetTexture("_MudMask"));
            Assert.Same(pool.maskTexture, block.GetTexture("_Masks"));
        }
        var lod = pool.lodedObject!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal("Custom/MudShaderLoded", lod.Shader.Name);
        // The low-detail plane gets its mask on the material itself, while the detailed planes get
        // theirs through property blocks.
        Assert.Same(pool.maskTexture, lod.GetTexture("_Masks"));
    }

    [Theory]
    [InlineData(2, "Custom/MudShaderSimple")]
    [InlineData(3, "Custom/MudShaderComplex")]
    public void Start_PicksTheShaderByQuality_ForEveryPool(int quality, string shader)
    {
        // Has to come before the pool starts, since that is when the shader is chosen.
        QualitySettings.SetQualityLevel(quality);
        var pool = StartedPool();
        Assert.All(pool.planeObjects!, p => Assert.Equal(shader, p.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name));
        // The shader is set on the shared material asset, so it changes for all pools using that
        // material and not just this one.
        Assert.Equal(shader, Resources.Load<Material>("NewMud")!.Shader.Name);
    }

    [Fact]
    public void TargetLODed_ShowsTheLowDetailPlane_FromTheNextFrame_AndBack()
    {
        var pool = StartedPool();
        Assert.True(pool.planeParent!.ActiveSelf);
        Assert.False(pool.lodedObject!.ActiveSelf);

        // Setting the target swaps nothing yet; the pool acts on it in its next frame, as the
        // check before the step shows.
        pool.targetLODed = true;
        Assert.True(pool.planeParent.ActiveSelf);
        runner.Step(1);
        Assert.True(pool.LODed);
        Assert.False(pool.planeParent.ActiveSelf);
        Assert.True(pool.lodedObject.ActiveSelf);
        Assert.Same(pool.rt, pool.lodedObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture("_MudMask"));

        pool.targetLODed = false;
        runner.Step(1);
        Assert.True(pool.planeParent.ActiveSelf);
        Assert.False(pool.lodedObject.ActiveSelf);
    }

    [Fact]
    public void UnbuiltPool_StillMakesItsTexture_AndRegisters()
    {
        // This pool never ran Build, so it has no planes or low-detail object. Start and the
        // detail swap must cope with their absence and still make the texture.
        new GameObject("GroundManager").AddComponent<GroundManager>();
        var pool = new GameObject("Pool").AddComponent<MudSurface>();
        pool.targetLODed = true;
        runner.Step(2);
        Assert.NotNull(pool.rt);
        Assert.True(pool.LODed);
        Assert.Single(GroundManager.Instance!.mudSurfaces);
    }
}
