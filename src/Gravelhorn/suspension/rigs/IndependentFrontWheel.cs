using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one side of the double-wishbone front, filled in the template, and two numbers the rig keeps.</summary>
[Serializable]
public class IndependentFrontWheel
{
    /// <summary>Upper wishbone pivot on the frame, aimed at its outer joint.</summary>
    public Transform? UpperWishbone;
    public Transform? UpperWishboneTarget;
    /// <summary>Lower wishbone pivot, aimed at <see cref="Dummy"/>.</summary>
    public Transform? LowerWishbone;
    public Transform? Knuckle;
    /// <summary>Moves with the lower wishbone; the knuckle is put here each step.</summary>
    public Transform? KnucklePos;
    public Transform? BrakeDisk;
    /// <summary>The half shaft's two joints, aimed at each other, and their spinning parts.</summary>
    public Transform? OuterDriveshaftStartBone, InnerDriveshaftStartBone;
    public Transform? OuterDriveshaftEndBone, InnerDriveshaftEndBone;
    /// <summary>Upper shock mount.</summary>
    public Transform? PerchBone;
    public Transform? TieRodStart, TieRodEnd;
    /// <summary>Wheel-centre marker the lower wishbone aims at.</summary>
    public Transform? Dummy;
    /// <summary>The side's frame mount; the space the brake disc's sideways shift is measured in.</summary>
    public Transform? Frame;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Mount of the side's simulated wheel, shifted sideways with the brake disc.</summary>
    public Transform? WheelCollidersHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>m: the dummy sits this far below the wheel centre along its parent's z.</summary>
    public float KnuckleHeight;
    /// <summary>m per degree of lower-wishbone angle above 20: the dummy goes further down.</summary>
    public float HeightCorrectionRatio;
    /// <summary>The brake disc's rest position in the space of <see cref="Frame"/>.</summary>
    public Vector3 DefBrakeDiskPosition;
    /// <summary>m: the disc's sideways shift from rest, the same sign for mirror-image shifts of both sides.</summary>
    public float Deviation;
}
