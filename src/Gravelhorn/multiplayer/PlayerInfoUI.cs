using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The floating name box over another player's vehicle. The HUD places and scales it and sets
/// <see cref="alpha"/>; the box applies the opacity, shows the drone badge while that player flies the drone, and goes
/// when its vehicle's network view is gone.</summary>
public class PlayerInfoUI : Behaviour
{
    public Text? PlayerName;
    public Image? badge;
    /// <summary>The badge shown while the player drives, and the one shown while the player flies the drone.</summary>
    public GameObject? NormalBadge, droneBadge;
    [DontCopy] public NetworkView? myView;
    public CanvasGroup? myCanvasGroup;
    /// <summary>Opacity, 0..1.</summary>
    public float alpha;
    /// <summary>The player flies the drone.</summary>
    public bool inDrone;

    public void Populate(string name, NetworkView view)
    {
        if (NormalBadge != null) NormalBadge.SetActive(true);
        if (PlayerName != null) PlayerName.Value = name;
        myView = view;
        alpha = 1f;
    }

    /// <summary>The drone badge while <paramref name="drone"/>, the normal badge otherwise.</summary>
    public void ToggleDroneBadge(bool drone)
    {
        inDrone = drone;
        if (droneBadge != null) droneBadge.SetActive(drone);
        if (NormalBadge != null) NormalBadge.SetActive(!drone);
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
