namespace Gravelhorn;

/// <summary>Mesh resolution of a mud pool's or a water surface's planes: the plane template "Plane_" followed by the
/// number of cells along a side.</summary>
public enum SurfaceResolution
{
    x64 = 0,
    x128 = 1,
    x192 = 2,
    x256 = 3,
}

public static class SurfaceResolutions
{
    /// <summary>The plane template's resource path for a resolution ("Plane_128").</summary>
    public static string PlanePath(this SurfaceResolution r) => r switch
    {
        SurfaceResolution.x64 => "Plane_64",
        SurfaceResolution.x192 => "Plane_192",
        SurfaceResolution.x256 => "Plane_256",
        _ => "Plane_128",
    };

    /// <summary>Cells a side of the plane template.</summary>
    public static int Cells(this SurfaceResolution r) => r switch
    {
        SurfaceResolution.x64 => 64,
        SurfaceResolution.x192 => 192,
        SurfaceResolution.x256 => 256,
        _ => 128,
    };

    /// <summary>The low-detail plane template.</summary>
    public const string LowDetailPlanePath = "Plane_32";
}
