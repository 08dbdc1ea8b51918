namespace Gravelhorn.Engine;

/// <summary>Which of a terrain's layers (up to 16) carry weight over a render chunk or a piece of one (the control texels
/// its pixels can sample), and whether its pixels blend them or all show one layer whole. A piece draws at most four.</summary>
internal readonly struct ChunkPaint
{
    public ChunkPaint(int key) { Key = key; }

    public ChunkPaint(int layerMask, bool blend) { Key = (layerMask & LayerBits) | (blend ? BlendBit : 0); }

    public const int MaxLayers = 16, LayerBits = 0xFFFF, BlendBit = 0x10000;

    /// <summary>Bits 0..15: the layers used; bit 16: blended.</summary>
    public int Key { get; }

    /// <summary>All four layers blended: how the whole terrain draws.</summary>
    public static ChunkPaint All => new(0xF, blend: true);

    public bool Blend => (Key & BlendBit) != 0;

    /// <summary>Writes the used layers in order into <paramref name="into"/>, the first four at most; returns how many.</summary>
    public int Layers(Span<int> into)
    {
        int n = 0;
        for (int l = 0; l < MaxLayers && n < 4; l++) if ((Key & (1 << l)) != 0) into[n++] = l;
        return n;
    }

    /// <summary>Some drawn layer lies beyond the first four (outside the first control texture).</summary>
    public bool BeyondFirstFour => (Key & LayerBits & ~0xF) != 0;
}
