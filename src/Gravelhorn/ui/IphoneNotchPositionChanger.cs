using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Moves a panel clear of a phone's notch. No notched phone runs this build, so it switches itself off and
/// the panel keeps its place.</summary>
public class IphoneNotchPositionChanger : Behaviour
{
    public bool isNotchedIphone => false;

    public override void OnEnable()
    {
        if (!isNotchedIphone) Enabled = false;
    }
}
