namespace Gravelhorn.Engine;

/// <summary>A rectangle of height-map samples: columns X .. X + Width - 1 (along world x), rows Y .. Y + Height - 1 (along world z).</summary>
public readonly record struct HeightRegion(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest region holding both.</summary>
    public HeightRegion Union(HeightRegion other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new HeightRegion(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }

    public bool Overlaps(HeightRegion other)
        => !IsEmpty && !other.IsEmpty && X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;
}
