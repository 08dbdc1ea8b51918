namespace Gravelhorn.Engine;

/// <summary>Faces of a cube map in the order +x, −x, +y, −y, +z, −z.</summary>
public enum CubemapFace { PositiveX = 0, NegativeX = 1, PositiveY = 2, NegativeY = 3, PositiveZ = 4, NegativeZ = 5 }

/// <summary>Six square faces sampled by direction (reflections). Pixel (0, 0) of a face is its lower-left corner.
/// <see cref="Apply"/> tells the host to upload the faces again.</summary>
public sealed class Cubemap : Texture
{
    readonly Color[][] faces = new Color[6][];

    public Cubemap(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "Cube map size must be positive");
        Size = size;
        for (int i = 0; i < 6; i++) faces[i] = new Color[size * size];
        Name = $"Cubemap {size}";
        WrapMode = TextureWrapMode.Clamp;
    }

    public int Size { get; }
    public override int Width => Size;
    public override int Height => Size;

    public Color GetPixel(CubemapFace face, int x, int y) => faces[(int)face][Index(x, y)];

    public void SetPixel(CubemapFace face, int x, int y, Color c) => faces[(int)face][Index(x, y)] = c;

    /// <summary>The pixels of one face, row by row from the bottom (the host's upload reads them).</summary>
    public Color[] RawFace(CubemapFace face) => faces[(int)face];

    /// <summary>Fills every face from a colour by direction (unit vector from the centre through the texel).</summary>
    public void Fill(Func<System.Numerics.Vector3, Color> byDirection)
    {
        for (int f = 0; f < 6; f++)
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float a = (x + 0.5f) / Size * 2f - 1f, b = (y + 0.5f) / Size * 2f - 1f;
                    var d = (CubemapFace)f switch
                    {
                        CubemapFace.PositiveX => new System.Numerics.Vector3(1, b, -a),
                        CubemapFace.NegativeX => new System.Numerics.Vector3(-1, b, a),
                        CubemapFace.PositiveY => new System.Numerics.Vector3(a, 1, -b),
                        CubemapFace.NegativeY => new System.Numerics.Vector3(a, -1, b),
                        CubemapFace.PositiveZ => new System.Numerics.Vector3(a, b, 1),
                        _ => new System.Numerics.Vector3(-a, b, -1),
                    };
                    faces[f][y * Size + x] = byDirection(System.Numerics.Vector3.Normalize(d));
                }
    }

    public void Apply() => Version++;

    int Index(int x, int y) => Math.Clamp(y, 0, Size - 1) * Size + Math.Clamp(x, 0, Size - 1);
}
