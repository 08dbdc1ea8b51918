namespace Gravelhorn;

/// <summary>An RGBA colour, each channel 0 to 1.</summary>
public record struct Color(float r, float g, float b, float a)
{
    public float r = r;
    public float g = g;
    public float b = b;
    public float a = a;
}
