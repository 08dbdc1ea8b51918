namespace Gravelhorn;

/// <summary>The stored list of the ratings the player gave.</summary>
public class ShowCarRatingSaveData
{
    public List<ShowCarRating> myRatings = [];
}
