namespace Gravelhorn.Engine;

/// <summary>A limb solver: after the frame's updates, puts each of its limbs' ends on their targets (the steering hands
/// on the wheel). Each frame starts again from the bones' pose when the solver started, so nothing drifts.</summary>
public sealed class LimbIK : Behaviour
{
    public List<IKLimb> Limbs = new();

    [DontCopy] readonly RestPose rest = new();

    public override void Awake() => rest.Capture(Limbs);

    public override void LateUpdate() => Solve();

    /// <summary>Poses the limbs from the rest pose now.</summary>
    public void Solve()
    {
        if (!rest.Captured) rest.Capture(Limbs);
        rest.Apply();
        for (int i = 0; i < Limbs.Count; i++) Limbs[i].Solve(Transform);
    }
}
