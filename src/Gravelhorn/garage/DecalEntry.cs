using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One entry of the decal list: the decal's thumbnail, or for a text decal a sample text in its font.</summary>
public class DecalEntry : Behaviour
{
    public RawImage? image;
    public Text? fontText;
    public Button? button;
}
