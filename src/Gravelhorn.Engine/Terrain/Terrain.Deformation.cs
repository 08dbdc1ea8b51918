namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    /// <summary>Writes a window of heights (fractions, indexed [row, column]) with the collider refresh left until
    /// <see cref="ApplyDelayedHeightmapModification"/>; this terrain's drawn chunks over the window follow at once, so
    /// the change shows while it is being made.</summary>
    public void SetHeightsDelayLOD(int xBase, int yBase, float[,] values)
    {
        var data = terrainData;
        if (data is null) return;
        data.SetHeightsDelayLOD(xBase, yBase, values);
        OnHeightsRefreshed(new HeightRegion(xBase, yBase, values.GetLength(1), values.GetLength(0)));
    }
}
