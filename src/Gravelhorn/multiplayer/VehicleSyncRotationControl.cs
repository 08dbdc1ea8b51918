using System.Numerics;

namespace Gravelhorn;

/// <summary>The rotation part of a vehicle's state stream: the rotation last written (owner) or received (copy).</summary>
public sealed class VehicleSyncRotationControl
{
    public Quaternion m_NetworkRotation;

    public VehicleSyncRotationControl(Quaternion rotation) => m_NetworkRotation = rotation;
}
