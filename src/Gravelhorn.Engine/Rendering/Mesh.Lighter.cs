namespace Gravelhorn.Engine;

public sealed partial class Mesh
{
    Mesh? lighter;
    float lighterBelow;
    int lighterForVersion = -1;

    /// <summary>A lighter mesh of the same shape, drawn instead where a renderer of this mesh spans less than
    /// <see cref="LighterBelow"/> of the view's height; null once this mesh has changed since it was given (the lighter
    /// one no longer matches).</summary>
    public Mesh? Lighter => lighterForVersion == Version && lighter is not null && !lighter.IsDestroyed ? lighter : null;

    /// <summary>Screen-relative height under which <see cref="Lighter"/> is drawn.</summary>
    public float LighterBelow => lighterBelow;

    /// <summary>Gives the mesh a lighter version of its shape for when it is seen smaller than
    /// <paramref name="belowRelativeHeight"/> of the view's height (null: none).</summary>
    public void SetLighter(Mesh? mesh, float belowRelativeHeight)
    {
        if (mesh == this) throw new ArgumentException("A mesh cannot be its own lighter version", nameof(mesh));
        lighter = mesh;
        lighterBelow = belowRelativeHeight;
        lighterForVersion = Version;
    }

    /// <summary>The mesh to draw for a renderer spanning <paramref name="relativeHeight"/> of the view's height: this one,
    /// or the lightest of its chain of lighter versions whose switch height is above it.</summary>
    public Mesh ForScreenHeight(float relativeHeight)
    {
        var m = this;
        for (int guard = 0; guard < 8 && m.Lighter is { } next && relativeHeight < m.lighterBelow; guard++) m = next;
        return m;
    }
}
