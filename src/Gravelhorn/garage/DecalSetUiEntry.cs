using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One saved decal set in the saved-sets window: its name and its selection toggle.</summary>
public class DecalSetUiEntry : Behaviour
{
    public Toggle? toggle;
    public Text? text;
}
