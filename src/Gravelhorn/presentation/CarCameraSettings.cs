using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Camera framing of a vehicle. Stand-in: the menu camera's orbit distance only.</summary>
public class CarCameraSettings : Behaviour
{
    public float menuBaseDistance = 6f;
}
