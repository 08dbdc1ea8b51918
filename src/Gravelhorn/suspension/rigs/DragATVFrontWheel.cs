using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one front wheel of the drag quad, filled in the template, and two numbers kept while driving.</summary>
[Serializable]
public class DragATVFrontWheel
{
    public Transform? BrakeDisk;
    /// <summary>Steering knuckle, carried to <see cref="KnucklePosition"/>.</summary>
    public Transform? Knuckle;
    /// <summary>The wheel centre.</summary>
    public Transform? Dummy;
    /// <summary>The lower arm aims at <see cref="Dummy"/>, the upper at <see cref="UpperArmTarget"/>.</summary>
    public Transform? UpperArm, LowerArm;
    public Transform? UpperArmTarget;
    /// <summary>Moved along its local y by "Perch width".</summary>
    public Transform? Perch;
    /// <summary>Moved along its local y by "Axis width"; the knuckle's height is measured in its space.</summary>
    public Transform? Frame;
    /// <summary>Aims at the rig's steering rack.</summary>
    public Transform? TieRod;
    public Transform? ShockUps, ShockDowns;
    /// <summary>The point on the arms where the knuckle sits.</summary>
    public Transform? KnucklePosition;
    /// <summary>Parent of the wheel component, moved along x by <see cref="Deviation"/>.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>How far the knuckle has moved off its rest height, m in <see cref="Frame"/> space; signed per side
    /// (left: rest minus now, right: now minus rest).</summary>
    public float Deviation;
    /// <summary>The knuckle's rest position in <see cref="Frame"/> space, taken on the first frame.</summary>
    public Vector3 KnuckleDefPos;
}
