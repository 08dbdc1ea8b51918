/*
 * Describes a winning car-show entry: owner, rig, its XML record and MainMenuPrice.
 */
namespace Nubrix.ClientModels;

public class CarShowWinner
{
    public string? EntryGuid;
    public string? OwnerName;
    public string? RigName;
    public string? XmlData;
    public int MainMenuPrice;
}
