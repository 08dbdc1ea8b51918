/*
 * Measures the managed memory allocated by 100 frames of a busy multiplayer scene and expects
 * none. The scene holds a remote vehicle with its drone, the player's own drone following that
 * vehicle, and a HUD with an info box for it. The components are updated directly by a local
 * function, so the engine loop's own allocations stay out of the figure.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The drone's frame and physics step, its remote copy's easing and the HUD's frame with name boxes and
/// arrows in a room allocate nothing.</summary>
public class DroneAllocationTests
{
    [Fact]
    public void FlyingFollowingAndLabellingOtherPlayers_AllocateNothing()
    {
        using var f = new HudFixture(() =>
        {
            GameState.GameMode = GameMode.Multiplayer;
            DroneTemplates.Register();
            PlayerLabelTemplates.Register();
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
        });
        var car = new GameObject("Truck of player 2");
        car.Transform.Position = new Vector3(0f, 0f, 20f);
        var view = car.AddComponent<NetworkView>();
        view.ownerId = 2;
        var sync = car.AddComponent<VehicleSyncView>();
        NetworkRoom.Deliver(view.viewID, VehicleSyncView.SpawnDroneRPC, 2, 0);
        sync.ReadDroneState(true, new Vector3(2f, 6f, 20f), new Vector3(30f, 0.4f, 0.2f));
        f.Hud.CreatePlayerInfoBox(view);
        MultiplayerManager.CurrentPlayerViews = [view];

        var own = EngineObject.Instantiate(Resources.Load<GameObject>(DroneTemplates.Path(1))!).GetComponent<DroneController>()!;
        own.Transform.Position = new Vector3(0f, 5f, -40f);
        own.StartFollowingObject(car);
        VirtualInput.SetAxis("Horizontal", 0.5f);
        // Three full loop frames let the new objects settle first; the remote drone must exist
        // before Frame dereferences it.
        f.Runner.Step(3, HudFixture.Frame);
        Assert.NotNull(sync.drone);

        void Frame()
        {
            own.Update();
            own.FixedUpdate();
            sync.drone!.Update();
            sync.Update();
            f.Hud.Update();
        }
        // One unmeasured pass takes first-call costs, such as JIT work and lazily filled caches,
        // out of the baseline.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These two checks show that following and the arrow were really active, so the zero does
        // not come from skipped work.
        Assert.True(own.followingObject);
        Assert.Single(f.Hud.DirectionalArrows);
    }
}
