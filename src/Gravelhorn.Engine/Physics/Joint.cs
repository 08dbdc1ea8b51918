namespace Gravelhorn.Engine;

/// <summary>Base of joints: ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> or, when that is null,
/// to the world.</summary>
public abstract class Joint : Behaviour
{
    internal Rigidbody? OwnBody => GetComponent<Rigidbody>();
    public Rigidbody? ConnectedBody { get; set; }
    internal virtual void Break() { }
}
