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

    // The centre between the axles, kept while nothing between the body and its wheels moves or is rebuilt.
    [Gravelhorn.Engine.DontCopy] bool comKept;
    [Gravelhorn.Engine.DontCopy] Vector3 keptCom, keptComLowest;
    [Gravelhorn.Engine.DontCopy] int keptComWheels, keptComStructure;

    /// <summary><see cref="CalculateCOMPosition"/>, worked out again only when a marker is set or a wheel moved within
    /// the body (a pose write between the body and the wheel, a wheel added or taken away, a change below the body).</summary>
    Vector3 CentreToFollow()
    {
        if (monsterTruckCOM != null || customCOM != null || BodyColliders.Length == 0) return CalculateCOMPosition();
        int wheelsInBody = WheelsVersionInBody();
        int structure = Transform.StructureVersion;
        if (comKept && wheelsInBody == keptComWheels && structure == keptComStructure && keptComLowest == lowestPointOfCollider)
            return keptCom;
        keptCom = CalculateCOMPosition();
        keptComWheels = wheelsInBody;
        keptComStructure = structure;
        keptComLowest = lowestPointOfCollider;
        comKept = true;
        return keptCom;
    }

    // A wheel's version less the body's is the sum of the shares between them: it goes up when anything there moves.
    int WheelsVersionInBody()
    {
        int body = Transform.Version, sum = 0;
        foreach (var w in wheels)
            if (w.wc != null) sum = unchecked(sum + 1 + w.wc.Transform.Version - body);
        return sum;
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
