namespace Gravelhorn;

/// <summary>A ground kind of the terrain-based system. Stand-in: the kinds the grip reads.</summary>
public class SurfaceMaterial
{
    public SurfaceType surfaceType;
    public ParticlesType particlesType;
}
