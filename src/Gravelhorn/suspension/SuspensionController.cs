using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds the installed rigs and the wheel values of both axles. Stand-in: the wheel values only.</summary>
public class SuspensionController : Behaviour
{
    public WheelsControls FrontWheelsControls = new();
    public WheelsControls RearWheelsControls = new();
}
