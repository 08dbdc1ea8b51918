namespace Gravelhorn;

/// <summary>A grid of floats kept as one flat array (so a scene can store it): element [i, j] at index i + j x rows.</summary>
[Serializable]
public class MultidimArray
{
    public float[] array = [];

    public MultidimArray() { }

    public MultidimArray(float[,] grid)
    {
        int rows = grid.GetLength(0), cols = grid.GetLength(1);
        array = new float[rows * cols];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++) array[i + j * rows] = grid[i, j];
    }

    /// <summary>The square grid back: n = the truncated square root of the length.</summary>
    public float[,] Array2D()
    {
        int n = (int)MathF.Sqrt(array.Length);
        while ((n + 1) * (n + 1) <= array.Length) n++; // the float root of a large square can fall just short
        var grid = new float[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++) grid[i, j] = array[i + j * n];
        return grid;
    }
}
