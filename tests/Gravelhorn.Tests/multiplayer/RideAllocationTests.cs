/*
 * Measures the bytes allocated on this thread over 100 rounds of the ride, overheating and water
 * checks, and expects none. The scene has two other players' trailers, the drive options switched
 * on and water over the truck, so the checks have real work to do.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The per-frame trailer-ride checks and the slow damage checks allocate nothing.</summary>
public class RideAllocationTests
{
    [Fact]
    public void RideChecks_AndSlowChecks_AllocateNothing()
    {
        using var room = new RideRoom();
        room.Join(2, new Vector3(5f, 0.5f, 0f));
        room.Join(3, new Vector3(-5f, 0.5f, 0f));
        var car = room.Car;
        car.FWD = car.RWD = car.FrontDiffLock = car.LowGear = true;
        var water = new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
        var mesh = new GameObject("Water");
        mesh.Transform.Position = new Vector3(0f, 3f, 0f);
        water.WaterMeshes.Add(mesh);
        water.WaterMeshesRects.Add(new Rect(-10f, -10f, 20f, 20f));
        room.Frames(5);
        // Makes sure that a trailer in reach was found, or the ride check might be measured on an
        // idle path.
        Assert.NotNull(car.ownerOfTrailer);
        car.Speed = 5f;
        // One round before the baseline keeps first-call costs, such as lazily created state, out
        // of the measurement.
        car.RideChecks();
        car.CheckOverheating();
        car.CheckWaterDamage();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            car.RideChecks();
            car.CheckOverheating();
            car.CheckWaterDamage();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0f, car.CarHealth); // the checks did run: water took the health
    }
}
