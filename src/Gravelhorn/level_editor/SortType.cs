namespace Gravelhorn;

/// <summary>The order of a page of community map metadata, sent by its member name.</summary>
public enum SortType
{
    None = 0,
    nameAsc = 1,
    nameDesc = 2,
    ratingAsc = 3,
    ratingDesc = 4,
    authorAsc = 5,
    authorDesc = 6,
    newest = 7,
    featured = 8,
}
