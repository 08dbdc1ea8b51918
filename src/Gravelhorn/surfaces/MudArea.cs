using System.Numerics;

namespace Gravelhorn;

/// <summary>One connected group of mud chunks while mud terrains are built, squared to a whole number of chunks.</summary>
public class MudArea
{
    /// <summary>(chunk column, chunk row) of each chunk of the area.</summary>
    public List<Vector2> Chunks = [];
    /// <summary>First alphamap column and row; one past the last.</summary>
    public int xMin, yMin, xMax, yMax;
    /// <summary>Alphamap cells across (columns) and along (rows); equal once squared.</summary>
    public int Width, Height;
    public bool HasMudWater;
    /// <summary>The last Mud kind met in the square.</summary>
    public SurfaceMaterial? deformableMaterial;
}
