/*
 * Checks a single flag on the truck. The constructor enables the first flag in the data and calls
 * UpdateFlags, after which the flag can be read from the controller. One test follows the picture
 * to its mesh variant, the other times the cloth's fade after a reset.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>One flag object: its picture and mesh variant, and the cloth reset.</summary>
public class CarFlagTests : IDisposable
{
    readonly TruckFixture f = new();
    readonly CarFlag flag;

    public CarFlagTests()
    {
        f.Flags.data.flag0Data!.flagEnabled = true;
        f.Flags.UpdateFlags();
        flag = f.Flags.flag0!;
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Picture_ChoosesTheMeshVariant_AndTheSamePictureChangesNothing()
    {
        var racing = f.Flags.resources!.flagPacks[1].flags[0];
        Assert.True(racing.flippedBackside);
        flag.ApplyFlagTexture(racing);
        Assert.Same(flag.flippedFlagMesh, flag.flagRenderer!.SharedMesh);
        Assert.Same(racing.GetTexture(), flag.flagRenderer.SharedMaterial!.MainTexture);

        // The mesh is cleared as a probe: if applying the same picture did any work, it would put
        // a mesh back.
        flag.flagRenderer.SharedMesh = null;
        flag.ApplyFlagTexture(racing);
        Assert.Null(flag.flagRenderer.SharedMesh); // already shown: untouched

        flag.ApplyFlagTexture(f.Flags.resources.flagPacks[0].flags[1]);
        Assert.Same(flag.normalFlagMesh, flag.flagRenderer.SharedMesh);
    }

    [Fact]
    public void ClothIsOn_AndResetFadesItOutAndBackIn()
    {
        var cloth = flag.cloth!;
        Assert.True(cloth.Enabled && cloth.SimulationEnabled);
        flag.ResetCloth();
        f.Runner.Run(0.2f, 0.02f);
        Assert.Equal(0f, cloth.Weight);
        // This comes 0.2 s into the first fade, with the weight already at 0. Counted from here,
        // the simulation must be off after 0.3 s and the weight back at 1 after 0.6 s, so the
        // second reset has to restart the sequence and not run beside the first.
        flag.ResetCloth(); // starts over
        f.Runner.Run(0.3f, 0.02f);
        Assert.False(cloth.SimulationEnabled);
        f.Runner.Run(0.3f, 0.02f);
        Assert.Equal(1f, cloth.Weight);
    }
}
