namespace Gravelhorn;

/// <summary>One accessory placed in the yard: its catalogue ids, its identity and its world pose.</summary>
public class YardAccessoryInfo
{
    public string instanceId = "";
    public int accessoryGroup;
    public int accessoryId;
    public XmlVector3 position;
    public XmlVector4 rotation = new(0f, 0f, 0f, 1f);

    public YardAccessoryInfo() { }

    /// <summary>The record of a placed accessory: its ids and where it stands now.</summary>
    public YardAccessoryInfo(SpawnedYardAccessory accessory)
    {
        instanceId = accessory.instanceId;
        accessoryGroup = accessory.accessoryGroupId;
        accessoryId = accessory.accessoryId;
        position = accessory.Transform.Position;
        rotation = accessory.Transform.Rotation;
    }
}
