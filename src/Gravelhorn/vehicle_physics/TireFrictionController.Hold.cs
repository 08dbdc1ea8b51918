using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TireFrictionController
{
    float[] heldFwd = [], heldSide = [];

    /// <summary>Sets <see cref="zeroFriction"/> and applies it at once, also where the per-frame grip does not run (the
    /// garage): on, every wheel's grip is kept and set to 0; off, the kept grip comes back.</summary>
    public void SetZeroFriction(bool on)
    {
        var cc = carController ?? GetComponent<CarController>();
        if (cc == null) { zeroFriction = on; return; }
        var colliders = Colliders(cc);
        if (on && !zeroFriction)
        {
            heldFwd = colliders.Select(w => w.currentFwdFrictionCoef).ToArray();
            heldSide = colliders.Select(w => w.currentSideFrictionCoef).ToArray();
        }
        zeroFriction = on;
        for (int i = 0; i < colliders.Length; i++)
        {
            var w = colliders[i];
            if (on) (w.currentFwdFrictionCoef, w.currentSideFrictionCoef) = (0f, 0f);
            else if (i < heldFwd.Length) (w.currentFwdFrictionCoef, w.currentSideFrictionCoef) = (heldFwd[i], heldSide[i]);
        }
        if (!on) heldFwd = heldSide = [];
    }

    static WheelCollider[] Colliders(CarController cc)
        => cc.wheels.Select(w => w.wc != null ? w.wc.wheelCollider : null).OfType<WheelCollider>().ToArray();
}
