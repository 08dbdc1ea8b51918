using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A group of yard accessories, bought as a whole; with <see cref="customAvailability"/> and a key it is
/// offered only when the play state lists the key.</summary>
[Serializable]
public class YardAccessoryGroup
{
    public string name = "";
    public Sprite? sprite;
    public YardAccessory[] accessories = Array.Empty<YardAccessory>();
    public int price;
    public bool customAvailability;
    public string accessoryKey = "";

    /// <summary>Whether the group is offered now.</summary>
    public bool Offered => !customAvailability || string.IsNullOrEmpty(accessoryKey) || GameState.availableAccessoryPacks.Contains(accessoryKey);
}
