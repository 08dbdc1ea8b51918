using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A set of generated objects: its templates, the least spacing between them and its count on a 500 m map.</summary>
public class ExtraObjectArray
{
    public string displayedName = "";
    public List<GameObject> objects = [];
    /// <summary>m: no two objects of one placement lie closer.</summary>
    public float minDistanceInterval = 5f;
    public int baseObjectsCount;
}
