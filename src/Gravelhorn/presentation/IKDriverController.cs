using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driver figure on the vehicle. Stand-in: whether it has been thrown off the vehicle.</summary>
public class IKDriverController : Behaviour
{
    /// <summary>The figure is off the vehicle (ragdoll).</summary>
    public bool KnockedOut;
}
