namespace Gravelhorn;

/// <summary>What a decal projection unit draws: the decal's colours (for the atlas), or only its coverage in pure red
/// (a glossy decal in the gloss map) or in black (a matte one).</summary>
public enum ProjectorDrawType
{
    Regular = 0,
    OnlyRed = 1,
    OnlyBlack = 2,
}
