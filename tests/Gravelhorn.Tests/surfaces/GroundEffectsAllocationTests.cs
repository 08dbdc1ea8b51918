namespace Gravelhorn.Tests.Surfaces;

/// <summary>The ground manager's and the ground effects' frames allocate nothing, in mud, in water and on sand: measured
/// on whole frames once the particles thrown have reached their steady numbers.</summary>
public class GroundEffectsAllocationTests
{
    static long Measure(PoolGroundKit g)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Seconds(1f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("mud")]
    [InlineData("water")]
    [InlineData("sand")]
    public void FramesAllocateNothing(string ground)
    {
        using var g = new PoolGroundKit(TruckTemplate.Path, terrainLayer: ground == "sand" ? "Sand" : null);
        if (ground == "mud") g.MudPool(0f, 30f, 80f);
        if (ground == "water") g.Water(1f, 0f, 15f);
        g.Body.MergeBodyParts(); // as building the vehicle from its record does; until then the body looks its renderers up
        g.Kit.Pedal(1f);
        g.Seconds(6f);
        Assert.True(ground switch
        {
            "mud" => g.Effects.inMud,
            "water" => g.Effects.inWater,
            _ => g.Effects.wheelDatas[0].groundMaterial?.type == GroundMaterialType.Sand,
        }, $"the truck should still be on the {ground}");
        Assert.Equal(0, Measure(g));
    }
}
