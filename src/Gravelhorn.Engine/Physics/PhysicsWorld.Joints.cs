namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Joint> joints = new();

    internal void AddJoint(Joint j) { if (!joints.Contains(j)) joints.Add(j); }

    internal void RemoveJoint(Joint j) => joints.Remove(j);

    void RemoveJointsOf(Rigidbody rb)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
            if (ReferenceEquals(joints[i].OwnBody, rb) || ReferenceEquals(joints[i].ConnectedBody, rb)) joints[i].Break();
    }

    void StepJoints() { }
}
