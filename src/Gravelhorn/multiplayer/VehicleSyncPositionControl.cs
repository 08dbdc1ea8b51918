using System.Numerics;

namespace Gravelhorn;

/// <summary>The position part of a vehicle's state stream: the position last written (owner) or received (copy).</summary>
public sealed class VehicleSyncPositionControl
{
    public Vector3 m_NetworkPosition;

    public VehicleSyncPositionControl(Vector3 position) => m_NetworkPosition = position;
}
