namespace Gravelhorn;

/// <summary>The orders of the car show's pages (the backend's sort ids).</summary>
public enum CarShowSortType
{
    Newest = 0,
    TopRated = 1,
    HallOfFame = 2,
    Random = 3,
}
