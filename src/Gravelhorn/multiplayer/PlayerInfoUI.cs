using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The floating name box over another player's vehicle. The HUD places and scales it and sets
/// <see cref="alpha"/>; the box applies the opacity and goes when its vehicle's network view is gone.</summary>
public class PlayerInfoUI : Behaviour
{
    public Text? PlayerName;
    public Image? badge;
    [DontCopy] public NetworkView? myView;
    public CanvasGroup? myCanvasGroup;
    /// <summary>Opacity, 0..1.</summary>
    public float alpha;

    public void Populate(string name, NetworkView view)
    {
        if (PlayerName != null) PlayerName.Value = name;
        myView = view;
        alpha = 1f;
    }

    public override void Update()
    {
        if (!myView)
        {
            Destroy(GameObject);
            return;
        }
        if (myCanvasGroup != null) myCanvasGroup.Alpha = alpha;
    }
}
