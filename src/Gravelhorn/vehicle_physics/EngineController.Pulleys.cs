using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class EngineController
{
    /// <summary>Spinning parts turn a little faster under throttle (per frame, not scaled by time); linkages open with it.</summary>
    void RotatePulleys()
    {
        if (pulleys != null)
            foreach (var p in pulleys)
                if (p?.t != null) p.t.Rotate(p.Rotation * (1f + smoothThrottle), Space.Self);
        OpenLinkage(ThrottleValve);
        foreach (var v in extraThrottleValves) OpenLinkage(v);
    }

    void OpenLinkage(Pulley? valve)
    {
        if (valve?.t == null) return;
        valve.t.LocalEulerAngles = valve.defRot + valve.Rotation * smoothThrottle;
    }
}
