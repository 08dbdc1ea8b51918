/*
 * Builds the "MudPools" scene without a HUD, lets it run for two seconds so that the surfaces
 * register with the GroundManager and the truck comes to rest, then checks both.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The "MudPools" scene headless: what it registers, and the truck driven into a pool and into the water.</summary>
public class MudPoolsSceneTests
{
    [Fact]
    public void Scene_RegistersBothPoolsAndTheWater_AndTheTruckSettlesOnTheGround()
    {
        using var kit = new DriveKit(() => MudPoolsScene.Build(hud: false));
        kit.Seconds(2f);

        var manager = GroundManager.Instance!;
        Assert.Equal(2, manager.mudSurfaces.Count);
        Assert.Single(manager.waterSurfaces);
        Assert.True(manager.mudSurfaces[1].waterObject, "the second pool holds muddy water");
        Assert.Null(manager.mudSurfaces[0].waterObject);
        Assert.All(manager.mudSurfaces, p => Assert.True(p.terrainIsDeformed));
        // The height band catches a truck that fell through the ground or hangs above it; the
        // speed limit below catches one still bouncing or sliding.
        Assert.InRange(kit.Position.Y, MudPoolsLayout.GroundLevel - 0.5f, MudPoolsLayout.GroundLevel + 1.5f);
        Assert.InRange(kit.Body.Velocity.Length(), 0f, 0.3f);
    }
}
