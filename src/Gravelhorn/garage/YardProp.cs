using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One choice of a yard group: its object in the scene, shown only while installed.</summary>
[Serializable]
public class YardProp
{
    public string name = "";
    public GameObject? prop;
    public Sprite? sprite;
    public int price;
}
