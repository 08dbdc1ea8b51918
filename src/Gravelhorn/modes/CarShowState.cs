namespace Gravelhorn;

/// <summary>The car-show and admin screens: a page loading, or shown.</summary>
public enum CarShowState
{
    LoadingDatas = 0,
    Home = 1,
}
