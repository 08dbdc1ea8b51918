/*
 * Numbers the kinds of particle effect, with 0 for none.
 */
namespace Gravelhorn;

public enum ParticlesType
{
    None = 0,
    MudPieces = 1,
    SkidSmoke = 2,
    SandDust = 3,
    WaterSplash = 4,
    Snow = 5,
}
