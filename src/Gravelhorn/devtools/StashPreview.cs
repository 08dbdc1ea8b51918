using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Shows the stash for a picture. On a free-roam map: "crate" sets the player's vehicle at rest 7 m short of a
/// shown crate and to its side, "window" opens that crate (the found-crate window), "lockbox" makes a lockbox and closes
/// its notice with the vehicle 25 m off, so the red arrow points at it. In the menu ("Menu" scene, with a field find
/// stored): "wreck" frames the yard's wreck, "box" opens the field-find box.</summary>
public sealed class StashPreview
{
    public static readonly string[] Modes = ["crate", "window", "lockbox", "wreck", "box"];

    readonly string mode;
    bool done;

    public StashPreview(string mode) { this.mode = mode; }

    public bool TryShow()
    {
        if (done || Time.FrameCount < (mode is "wreck" or "box" ? 30 : 3)) return done; // the menu's first screen change frames the yard
        if (CarUIControl.Instance is { LoadingScreen: { } cover } hud && hud && cover.ActiveInHierarchy) return false; // the map is still loading
        done = true;
        if (mode is "wreck" or "box") ShowYard();
        else ShowCrate();
        return true;
    }

    void ShowYard()
    {
        if (MenuManager.Instance is not { } menu || !menu) { Log.Error("StashPreview - not in the menu"); return; }
        if (Camera.Main is { } cam && cam && cam.Transform.Parent?.GameObject.GetComponent<MenuCamera>() is { } orbit)
            orbit.SetOrbitCamValues(MenuScene.WreckPosition + new Vector3(0f, 0.8f, 0f), 7f, true, null);
        if (mode == "box") menu.ShowFieldFindMessage();
        Log.Info($"StashPreview - the yard's {mode} is shown");
    }

    void ShowCrate()
    {
        if (StashManager.Instance is not { } stash || !stash || VehicleLoader.Instance?.playerCarController is not { } car || !car)
        {
            Log.Error("StashPreview - no crates or no vehicle in this scene");
            return;
        }
        StashCrate? crate;
        if (mode == "lockbox")
        {
            stash.nextLockboxStashShown = Time.Elapsed - 1f;
            stash.Update();
            stash.CloseStashMessage();
            crate = stash.CurrentLockboxData;
        }
        else crate = stash.crates.FirstOrDefault(c => c && c.GameObject.ActiveSelf && c.Size != CrateSize.Vehicle);
        if (crate is null) { Log.Error("StashPreview - no crate is shown"); return; }
        var offset = mode == "lockbox" ? new Vector3(-15f, 0f, -20f) : new Vector3(4f, 0f, -7f);
        var at = crate.Transform.Position + offset;
        float ground = Terrain.ActiveTerrain is { } t ? t.SampleHeight(at) + t.Transform.Position.Y : at.Y;
        car.Transform.SetPositionAndRotation(new Vector3(at.X, ground + 0.6f, at.Z), Quaternion.Identity);
        if (car.GetComponent<Rigidbody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        if (Camera.Main is { } camera)
        {
            camera.Transform.Position = car.Transform.Position + new Vector3(0f, 4f, -9f);
            camera.Transform.LookAt(mode == "lockbox" ? car.Transform.Position + new Vector3(0f, 0f, 10f) : crate.Transform.Position);
        }
        if (mode == "window") stash.FoundStashCrate(crate);
        Log.Info($"StashPreview - the {mode} is shown");
    }
}
