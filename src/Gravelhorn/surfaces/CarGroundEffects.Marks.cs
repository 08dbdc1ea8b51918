using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The marker quad a wheel draws into a mud pool, its raised snow track and its tyre marks on sand and dirt.
public partial class CarGroundEffects
{
    /// <summary>Seconds between the marks of one wheel while a strip runs.</summary>
    public const float marksInterval = 0.02f;

    /// <summary>The quad 3 x r wide, just ahead of the contact, lying flat with its top toward the way the wheel goes.</summary>
    void PlaceMarker(CarController car, int k, in GroundWheel wheel)
    {
        if (k >= markers.Length || markers[k] is not { } marker || !marker) return;
        var t = marker.Transform;
        float size = radiusToSizeRatio * wheel.r;
        t.LocalScale = new Vector3(k is 1 or 3 ? -size : size, size, size);
        var d = car.Transform.Forward;
        if (wheel.w < -0.1f) d = -d;
        d = Rotations.AngleAxis(wheel.steer, Vector3.UnitY).Rotate(d);
        t.SetPositionAndRotation(wheel.contact + forwardOffset * d, Rotations.LookRotation(-Vector3.UnitY, d));
    }

    void ColourMarker(int k, float alpha)
    {
        if (k >= markers.Length || markers[k] is not { } marker || !marker) return;
        var material = marker.Material;
        if (material == null) return;
        var colour = new Color(1f, 1f, 1f, alpha);
        if (material.Color != colour) material.Color = colour;
    }

    float FrontWidth => suspensionController != null ? suspensionController.FrontWheelsControls.WheelsWidth.FloatValue : 1f;

    float RearWidth => suspensionController != null ? suspensionController.RearWheelsControls.WheelsWidth.FloatValue : 1f;

    void UpdateSnowTrack(CarController car, int k, int n, WheelData data)
    {
        if (car.tankController != null || k >= snowTracks.Length || snowTracks[k] is not { } track || !track) return;
        if (k < car.wheels.Count && track.wheelCollider != car.wheels[k].wc) track.wheelCollider = car.wheels[k].wc;
        track.RenderTrack = data.groundMaterial?.type == GroundMaterialType.Snow;
        track.TireWidth = 0.4f * (k < n / 2 ? FrontWidth : RearWidth);
    }

    /// <summary>A mark about every 0.02 s while the wheel stays on the ground; a new strip after the air or in another
    /// renderer.</summary>
    void LayMarks(CarController car, int k, int n, in GroundWheel wheel, WheelData data)
    {
        var renderer = GetMarksRenderer(data.groundMaterial);
        float width = n > 3 && k > 1 ? RearWidth : FrontWidth;
        if (wheel.grounded && data.lastMarksIndex != -1 && data.marksDelta < marksInterval)
        {
            data.marksDelta += Time.DeltaTime;
            return;
        }
        float e = data.marksDelta == 0f ? Time.DeltaTime : data.marksDelta;
        data.marksDelta = 0f;
        if (!wheel.grounded)
        {
            data.lastMarksIndex = -1;
            return;
        }
        if (renderer != data.lastRenderer)
        {
            data.lastRenderer = renderer;
            data.lastMarksIndex = -1;
        }
        if (renderer != null)
            data.lastMarksIndex = renderer.AddMark(wheel.contact + wheel.forward * car.Speed * (e + 0.01f), wheel.normal, width * 0.3f, data.lastMarksIndex);
    }
}
