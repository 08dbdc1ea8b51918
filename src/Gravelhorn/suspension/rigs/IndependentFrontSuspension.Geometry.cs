using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class IndependentFrontSuspension
{
    /// <summary>Upper shock mounts: out by "Perch width", up by "Perch height".</summary>
    void DoPerches()
    {
        float w = Controls.PerchWidth.FloatValue, h = Controls.PerchHeight.FloatValue;
        if (FLWheel.PerchBone) FLWheel.PerchBone!.LocalPosition = new Vector3(-w, 0f, h);
        if (FRWheel.PerchBone) FRWheel.PerchBone!.LocalPosition = new Vector3(w, 0f, h);
    }

    /// <summary>Frame mounts out by "Axis width".</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue;
        if (FLWheel.Frame) FLWheel.Frame!.LocalPosition = new Vector3(-w, 0f, 0f);
        if (FRWheel.Frame) FRWheel.Frame!.LocalPosition = new Vector3(w, 0f, 0f);
    }

    /// <summary>The simulated wheels' mounts follow the brake discs sideways (scaled with the rig).</summary>
    void DoWheelsOffset() => ShiftWheelHolders(FLWheel.WheelCollidersHolder, FLWheel.Deviation, FRWheel.WheelCollidersHolder, FRWheel.Deviation);

    void DoShocks() => DoShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, -Transform.Up);
}
