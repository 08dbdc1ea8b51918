using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Content;

/// <summary>Each driving scene, headless, with its vehicle driving circles: once the first seconds have passed (pools
/// and lists grown, particles at their steady numbers) a frame allocates nothing.</summary>
public class DrivingSceneAllocationTests
{
    [Theory]
    [InlineData("Demo")]
    [InlineData("TestDrive")]
    [InlineData("ProvingGround")]
    [InlineData("MudPools")]
    [InlineData("Map1NG")]
    [InlineData("MapDesertNG")]
    [InlineData("StuntPark")]
    [InlineData("RockParkNG")]
    public void SteadyDriving_AllocatesNothingAFrame(string scene)
    {
        using var store = new StoreFixture();
        DemoScene.Register();
        GameContent.Register();
        SceneManager.LoadScene(scene);
        var runner = store.Runner;
        runner.Run(2f);
        // Half the pedal at full lock: circles that stay on the ground.
        InputFeed.SetTouch(0, new Vector2(100f, 100f), true);
        VirtualInput.SetAxis("Vertical", 0.5f);
        InputFeed.SetKey(KeyCode.LeftArrow, true);
        try
        {
            runner.Run(30f); // pools, lists and particle buffers grow to their steady sizes (the circle meets every collider it will)
            var car = EngineObject.FindObjectOfType<CarController>();
            var start = car?.Transform.Position ?? Vector3.Zero;

            int logged = store.Lines.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.Run(5f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(store.Lines.Count == logged, "logged while driving: " + string.Join(" / ", store.Lines.Skip(logged).Take(3).Select(l => l.Text)));

            if (car is not null)
            {
                Assert.True(car.Grounded, $"the vehicle should still be on the ground, at {car.Transform.Position}");
                Assert.True(Vector3.Distance(start, car.Transform.Position) > 3f, "the vehicle should be driving");
            }
            Assert.Equal(0, allocated);
        }
        finally
        {
            InputFeed.SetKey(KeyCode.LeftArrow, false);
            VirtualInput.SetAxis("Vertical", 0f);
            InputFeed.SetTouch(0, new Vector2(100f, 100f), false);
        }
    }
}
