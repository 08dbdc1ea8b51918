namespace Gravelhorn;

/// <summary>The lists of the admin rig browser.</summary>
public enum AdminSortType
{
    CarShowLive = 0,
    CarShowHallOfFame = 1,
    LimitedEdition = 2,
    UserRigs = 3,
}
