using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Turns its object about its own axes after all per-frame updates (the file name differs from
/// <see cref="Rotate"/>'s only to keep apart on file systems that ignore letter case).</summary>
public class rotate : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z.</summary>
    public Vector3 axis;

    public override void LateUpdate() => Transform.Rotate(axis * Time.DeltaTime, Space.Self);
}
