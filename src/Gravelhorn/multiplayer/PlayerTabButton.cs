using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The mute or unmute button of a player row: acts on the row it sits in (copies of the row included).</summary>
public class PlayerTabButton : Behaviour
{
    public bool mute;

    public override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Press);
    }

    void Press()
    {
        if (GetComponentInParent<PlayerTab>() is not { } tab) return;
        if (mute) tab.MutePlayer();
        else tab.UnMutePlayer();
    }
}
