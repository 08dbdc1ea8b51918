using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Winch;

/// <summary>The truck at the origin facing +z on a test ground (the one with trees unless asked), with a bare HUD
/// carrying the winch buttons (hidden, as the HUD starts), the vehicle loader, a camera looking down over the truck's front and the scene's winch.
/// Buttons are pressed as the HUD raises them and act in the next frame.</summary>
public sealed class WinchDrive : IDisposable
{
    public WinchDrive(TestGroundKind ground = TestGroundKind.Trees, Action<GameObject>? prepare = null)
    {
        Kit = new DriveKit(TruckTemplate.Path, ground, prepare: v =>
        {
            var hud = DriveHud.Create();
            foreach (var name in new[] { "AttachButton", "SendWinchRequestButton", "TowButton", "DetachAttachedCarButton", "WinchRequestWindow" })
            {
                var go = Child(hud.GameObject, name);
                go.SetActive(false); // as the HUD starts
                typeof(CarUIControl).GetField(name)!.SetValue(hud, go);
            }
            hud.WinchRequestText = Child(hud.WinchRequestWindow!, "WinchRequestText").AddComponent<Text>();
            new GameObject("VehicleLoader").AddComponent<VehicleLoader>().car = v;
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 30f, -8f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
            new GameObject("WinchManager").AddComponent<WinchManager>();
            prepare?.Invoke(v);
        });
    }

    public DriveKit Kit { get; }
    public WinchManager Winch => WinchManager.Instance!;
    public CarUIControl Hud => CarUIControl.Instance!;
    public Transform FrontWinchPoint => Kit.Vehicle.GetComponent<BodyPartsSwitcher>()!.FrontWinchPoint!;

    /// <summary>m from our front winch point to the anchor our cable is on.</summary>
    public float CableDistance => Vector3.Distance(FrontWinchPoint.Position, Winch.CurrentWinchTarget!.Position);

    public void Frames(int n = 1) => Kit.Runner.Step(n, DriveKit.Frame);

    /// <summary>Clicks an on-screen button and lets the next frame run.</summary>
    public void Tap(string button)
    {
        VirtualInput.PressButton(button);
        Frames();
    }

    /// <summary>A finger down and up on the screen at the pixel showing <paramref name="world"/>.</summary>
    public void TapGround(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        InputFeed.SetTouch(0, new Vector2(p.X, p.Y), true);
        Frames();
        InputFeed.SetTouch(0, new Vector2(p.X, p.Y), false);
        Frames();
    }

    static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }

    public void Dispose() => Kit.Dispose();
}
