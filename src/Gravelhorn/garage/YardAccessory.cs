using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One accessory of a group: the template copied into the yard.</summary>
[Serializable]
public class YardAccessory
{
    public string name = "";
    public GameObject? template;
    public Sprite? sprite;
}
