namespace Gravelhorn;

/// <summary>The garage's shared wrap and decal settings asset. Stand-in: nothing of it is read yet; the body
/// carries it on its template.</summary>
public class DecalSystemSharedSettings
{
}
