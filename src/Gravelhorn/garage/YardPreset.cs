using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A complete set of the six yard props.</summary>
[Serializable]
public class YardPreset
{
    public string name = "";
    public Sprite? sprite;
    public YardControls presetData = new();
    public int price;
}
