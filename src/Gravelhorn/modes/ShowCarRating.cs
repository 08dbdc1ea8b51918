namespace Gravelhorn;

/// <summary>A rating the player gave: the rated entry's id and the stars (1 to 5).</summary>
public class ShowCarRating
{
    public string showCarId = "";
    public int myRating;

    public ShowCarRating() { }

    public ShowCarRating(string showCarId, int myRating)
    {
        this.showCarId = showCarId;
        this.myRating = myRating;
    }
}
