using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A row of the props grid: a template's name and picture; its id is the template's index.</summary>
public class PropButton : Behaviour
{
    public Text? propNameText;
    public RawImage? propImage;
    public int propID = -1;
}
