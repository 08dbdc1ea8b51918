using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An old-style water plane: a flat renderer whose height is the water level. It registers itself with the
/// scene's ground manager when it starts.</summary>
public class DeprecatedWater : Behaviour
{
    /// <summary>The horizontal rectangle of the renderer's bounds (x and z), taken at start.</summary>
    public Rect area;

    public override void Start()
    {
        if (GetComponent<Renderer>() is { } r)
        {
            var b = r.Bounds;
            area = new Rect(b.Min.X, b.Min.Z, b.Size.X, b.Size.Z);
        }
        if (GroundManager.Instance is { } manager) manager.RegisterDeprecatedWater(this);
    }
}
