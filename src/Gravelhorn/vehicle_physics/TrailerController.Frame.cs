using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrailerController
{
    public override void Update()
    {
        DoLights();
        if (multiplayerTrailer)
        {
            if (playerView == null || !playerView) Destroy(GameObject);
            return;
        }
        DoStraps();
        if (Input.GetKeyDown(KeyCode.Digit2) || VirtualInput.GetButtonUp("DetachTrailer")) Detach();
        if (VirtualInput.GetButtonUp("AttachTrailer")) Attach();
        if (connected && (joint == null || !joint)) Detach();
        DoWheels();
        DoButtons();
    }

    /// <summary>Strap i runs from its mount to wheel <see cref="StrapWheel"/> of the carried vehicle; straps are shown
    /// exactly while a vehicle is carried (and one with no wheel to end at is hidden).</summary>
    void DoStraps()
    {
        bool loaded = loadedVehicle != null && loadedVehicle;
        WheelComponent[] carried = loaded ? loadedVehicleWheelColliders : [];
        for (int i = 0; i < straps.Length; i++)
        {
            var strap = straps[i];
            if (strap == null || !strap) continue;
            int w = StrapWheel(i, carried.Length);
            bool ends = loaded && carried.Length > 0 && w < carried.Length && carried[w] != null && carried[w]
                && i < strapsMounts.Length && strapsMounts[i] != null;
            if (ends)
            {
                if (strap.PositionCount != 2) strap.PositionCount = 2;
                strap.SetPosition(0, strapsMounts[i].Position);
                strap.SetPosition(1, carried[w].GetVisualWheelPosition());
            }
            strap.Enabled = ends;
        }
    }

    /// <summary>The carried wheel strap <paramref name="strap"/> ends at: with 3 wheels straps 0 and 1 share wheel 0,
    /// with 2 wheels straps 0, 1 take wheel 0 and the rest wheel 1; otherwise strap i takes wheel i.</summary>
    public static int StrapWheel(int strap, int wheelCount) => wheelCount switch
    {
        3 => strap < 2 ? 0 : strap - 1,
        2 => strap <= 1 ? 0 : 1,
        _ => strap,
    };

    /// <summary>Visible wheels follow their colliders and turn with them (the sides mirror each other); the brakes follow
    /// the car's while hitched and hold the parked trailer otherwise.</summary>
    void DoWheels()
    {
        var car = carController;
        for (int i = 0; i < wc.Length; i++)
        {
            var collider = wc[i];
            if (collider == null || !collider) continue;
            if (i < wheels.Length && wheels[i] is { } visual && visual)
            {
                visual.Position = collider.GetVisualWheelPosition;
                float turn = collider.perFrameRotation;
                if (i % 2 == 0) turn = -turn;
                visual.Rotate(visual.Right, turn, Space.World);
            }
            collider.currentBrakeTorque = connected ? (car != null ? car.currentBrakeTorque : 0f) : ParkedBrakeTorque;
        }
    }
}
