using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds the installed rigs and the wheel values of both axles. Stand-in: the wheel values and tyres only.</summary>
public class SuspensionController : Behaviour
{
    public WheelsControls FrontWheelsControls = new();
    public WheelsControls RearWheelsControls = new();
    /// <summary>Grip of the installed front and rear tyres; none until tyres are installed.</summary>
    public Tire? frontTire, rearTire;
}
