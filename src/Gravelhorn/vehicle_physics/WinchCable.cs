using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Another player's cable, drawn here: car to car between <see cref="t1"/> and <see cref="t2"/>, or car to
/// point between <see cref="Car"/> and <see cref="CarTargetPos"/>.</summary>
public sealed class WinchCable
{
    public CableType cableType;
    public LineRenderer? lineRenderer;
    public string CableID = "";
    /// <summary>The two ends of a car-to-car cable: the winching car's front winch point and the winched car's point.</summary>
    public Transform? t1, t2;
    /// <summary>The winching car's installed winch part (car-to-point cables).</summary>
    public Transform? Car;
    /// <summary>World point of the fixed end (car-to-point cables).</summary>
    public Vector3 CarTargetPos;
    /// <summary>Player number of the client that created the cable; only that client may remove it.</summary>
    public int Owner;

    /// <summary>An end of the cable is gone.</summary>
    public bool IsCarMissing() => cableType == CableType.CarToCar ? !t1 || !t2 : !Car;

    /// <summary>Puts the line's two points on the cable's ends.</summary>
    public void UpdateCable()
    {
        if (lineRenderer == null || !lineRenderer) return;
        if (cableType == CableType.CarToCar)
        {
            lineRenderer.SetPosition(0, t1!.Position);
            lineRenderer.SetPosition(1, t2!.Position);
        }
        else
        {
            lineRenderer.SetPosition(0, Car!.Position);
            lineRenderer.SetPosition(1, CarTargetPos);
        }
    }
}
