using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Freezes a resting car's physics. Stand-in: it freezes nothing yet; waking makes the body dynamic again and
/// turns the deactivator and the installed rigs back on.</summary>
public class CarPhysicsDeactivator : Behaviour
{
    public void Reactivate()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        Enabled = true;
        if (GetComponent<SuspensionController>() is { } suspension)
        {
            if (suspension.CurrentFrontSuspension is { } front && front) front.Enabled = true;
            if (suspension.CurrentRearSuspension is { } rear && rear) rear.Enabled = true;
        }
    }
}
