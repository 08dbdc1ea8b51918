/*
 * Numbers the boosts 0 to 6 without gaps, because BoostCard.GetCard casts a random integer to this
 * type.
 */
namespace Gravelhorn;

public enum BoostCardType
{
    WinchMultiplier = 0,
    DamageReduction = 1,
    CashMultiplier = 2,
    GoldMultiplier = 3,
    GripMultiplier = 4,
    PowerMultiplier = 5,
    XPMultiplier = 6,
}
