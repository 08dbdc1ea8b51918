using System.Numerics;

namespace CustomVP;

public partial class CarController
{
    public void SetCalculatedCOM() => SetCOM(CalculateCOMPosition());

    /// <summary>Sets the body's centre of mass (body space); nothing on a tracked vehicle.</summary>
    public void SetCOM(Vector3 localPoint)
    {
        if (tankController != null) return;
        if (m_Rigidbody == null) m_Rigidbody = GetComponent<Gravelhorn.Engine.Rigidbody>();
        if (m_Rigidbody != null) m_Rigidbody.CenterOfMass = localPoint;
    }

    /// <summary>Body space: a marker when set, else low at the bottom of the body, centred between the axles.</summary>
    public Vector3 CalculateCOMPosition()
    {
        if (monsterTruckCOM != null && monsterTruckCOM.GameObject.ActiveInHierarchy) return Transform.InverseTransformPoint(monsterTruckCOM.Position);
        if (customCOM != null) return Transform.InverseTransformPoint(customCOM.Position);
        if (BodyColliders.Length == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var w in wheels)
        {
            if (w.wc == null) continue;
            sum += w.wc.Transform.Position;
            n++;
        }
        var mean = Transform.InverseTransformPoint(n > 0 ? sum / n : Transform.Position);
        return new Vector3(lowestPointOfCollider.X, lowestPointOfCollider.Y, mean.Z);
    }
}
