namespace Gravelhorn.Engine;

/// <summary>What a render chunk's drawn mesh was made from: 15 bits a square (its level and the levels its four edges are
/// stitched to, 3 bits each) for up to 16 squares, and whether it is drawn with the base map.</summary>
internal readonly record struct DrawnKey(UInt128 Low, UInt128 High)
{
    const int Bits = 15, PerHalf = 8;

    public DrawnKey With(int square, int code)
    {
        if ((uint)square >= 2 * PerHalf || (uint)code >= 1u << Bits) throw new ArgumentOutOfRangeException(nameof(square));
        var bits = (UInt128)(uint)code << (Bits * (square % PerHalf));
        return square < PerHalf ? this with { Low = Low | bits } : this with { High = High | bits };
    }

    public int Code(int square) => (int)(((square < PerHalf ? Low : High) >> (Bits * (square % PerHalf))) & ((1u << Bits) - 1));

    public DrawnKey OnBaseMap() => this with { Low = Low | UInt128.One << 127 };
}
