using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>Paired wheels push against their compression difference: across each axle always, along the
    /// vehicle only once it tilts (none when level, full from an up component of 0.75 on).</summary>
    public void DoAntiroll()
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].wc == null || wheels[i].wc!.wheelCollider == null) return;
        var w0 = wheels[0].wc!.Transform; var w1 = wheels[1].wc!.Transform;
        var w2 = wheels[2].wc!.Transform; var w3 = wheels[3].wc!.Transform;
        float c0 = wheels[0].wc!.Compression, c1 = wheels[1].wc!.Compression;
        float c2 = wheels[2].wc!.Compression, c3 = wheels[3].wc!.Compression;
        Antiroll(w0.Up, w0.Position, c0, w1.Up, w1.Position, c1, w2.Up, w2.Position, c2, w3.Up, w3.Position, c3);
    }

    /// <summary>Three-wheeler: across the rear pair only.</summary>
    public void DoThreeWheelerAntiroll()
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].wc == null || wheels[i].wc!.wheelCollider == null) return;
        var a = wheels[1].wc!;
        var b = wheels[2].wc!;
        LateralPair(a.Transform.Up, a.Transform.Position, a.Compression, b.Transform.Up, b.Transform.Position, b.Compression);
    }

    /// <summary>As <see cref="DoAntiroll"/> on the four border road wheels of a tracked vehicle.</summary>
    public void DoTankAntiroll()
    {
        var b = tankController!.borderWheelColliders;
        if (b.Length < 4 || b[0] == null || b[1] == null || b[2] == null || b[3] == null) return;
        Antiroll(b[0]!.Transform.Up, b[0]!.Transform.Position, b[0]!.correctedSuspensionCompression,
                 b[1]!.Transform.Up, b[1]!.Transform.Position, b[1]!.correctedSuspensionCompression,
                 b[2]!.Transform.Up, b[2]!.Transform.Position, b[2]!.correctedSuspensionCompression,
                 b[3]!.Transform.Up, b[3]!.Transform.Position, b[3]!.correctedSuspensionCompression);
    }

    /// <summary>Wheels 0 front left, 1 front right, 2 rear left, 3 rear right; compressions in m.</summary>
    void Antiroll(Vector3 u0, Vector3 p0, float c0, Vector3 u1, Vector3 p1, float c1,
                  Vector3 u2, Vector3 p2, float c2, Vector3 u3, Vector3 p3, float c3)
    {
        LateralPair(u0, p0, c0, u1, p1, c1);
        LateralPair(u2, p2, c2, u3, p3, c3);
        float l = (c0 + c1) / 2f - (c2 + c3) / 2f;
        var up = Transform.Up;
        float weight = Mathf.InverseLerp(1f, 0.75f, up.Y);
        var force = up * (l * LongitudinalAntiroll * weight);
        if (force == Vector3.Zero) return;
        m_Rigidbody!.AddForceAtPosition(force, (p0 + p1) / 2f);
        m_Rigidbody.AddForceAtPosition(-force, (p2 + p3) / 2f);
    }

    void LateralPair(Vector3 upL, Vector3 posL, float cL, Vector3 upR, Vector3 posR, float cR)
    {
        float d = (cL - cR) * LateralAntiroll;
        if (d == 0f) return;
        m_Rigidbody!.AddForceAtPosition(upL * d, posL);
        m_Rigidbody.AddForceAtPosition(-d * upR, posR);
    }
}
