namespace Gravelhorn;

/// <summary>One car-show entry as shown: its ids, names, the vehicle record and the rating.</summary>
public class ShowCarData
{
    public string entryGuid = "";
    public string ownerName = "";
    public string rigName = "";
    public string showCarId = "";
    public string xmlData = "";
    public string vehicleXmlData = "";
    public float rating;
    public int moneyPrice;
    public int voteCount;
}
