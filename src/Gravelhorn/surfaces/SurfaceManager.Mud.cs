namespace Gravelhorn;

public partial class SurfaceManager
{
    /// <summary>Stand-in: mud terrains are not built yet, so no ground is deformed.</summary>
    public void PushTerrain(int wheelID) { }
}
