namespace Gravelhorn.Engine;

/// <summary>Which of a terrain's four drawn layers carry weight over a render chunk or a piece of one (the control texels
/// its pixels can sample), and whether its pixels blend them or all show one layer whole.</summary>
internal readonly struct ChunkPaint
{
    public ChunkPaint(int key) { Key = key; }

    public ChunkPaint(int layerMask, bool blend) { Key = (layerMask & 0xF) | (blend ? 0x10 : 0); }

    /// <summary>Bits 0..3: the layers used; bit 4: blended.</summary>
    public int Key { get; }

    /// <summary>All four layers blended: how the whole terrain draws.</summary>
    public static ChunkPaint All => new(0xF, blend: true);

    public bool Blend => (Key & 0x10) != 0;

    /// <summary>Writes the used layers in order into <paramref name="into"/>; returns how many.</summary>
    public int Layers(Span<int> into)
    {
        int n = 0;
        for (int l = 0; l < 4; l++) if ((Key & (1 << l)) != 0) into[n++] = l;
        return n;
    }
}
