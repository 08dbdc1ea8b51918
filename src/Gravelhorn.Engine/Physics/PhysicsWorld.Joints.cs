namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Joint> joints = new();

    internal void AddJoint(Joint j) { if (!joints.Contains(j)) joints.Add(j); }

    internal void RemoveJoint(Joint j) => joints.Remove(j);

    /// <summary>A body going away takes its joints with it.</summary>
    void RemoveJointsOf(Rigidbody rb)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var j = joints[i];
            if (!j.Uses(rb)) continue;
            joints.RemoveAt(i);
            j.Break();
        }
    }

    /// <summary>Gives new or changed joints their constraints before the step.</summary>
    void PrepareJoints()
    {
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].built) joints[i].Prepare(world);
    }
}
