using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driver figure on the vehicle. Stand-in: nothing of it is read yet.</summary>
public class IKDriverController : Behaviour
{
}
