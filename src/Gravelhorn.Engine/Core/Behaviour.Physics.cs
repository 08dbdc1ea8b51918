namespace Gravelhorn.Engine;

public abstract partial class Behaviour
{
    /// <summary>A collider of this object (or of this body) started touching another, after a physics step.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Each physics step while the pair keeps touching and is awake.</summary>
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    /// <summary>A trigger and another collider started overlapping; <paramref name="other"/> is the other collider of the pair.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
}
