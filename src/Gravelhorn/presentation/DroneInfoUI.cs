using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The floating name label over another player's drone. The HUD places and scales it and sets
/// <see cref="alpha"/>; the label applies the opacity and goes when its drone is gone.</summary>
public class DroneInfoUI : Behaviour
{
    public Text? PlayerName;
    public Image? badge;
    [DontCopy] public DroneController? myDrone;
    public CanvasGroup? myCanvasGroup;
    /// <summary>Opacity, 0..1.</summary>
    public float alpha;
    public Color badgeColorNormal = new(0.2f, 0.75f, 1f, 1f);

    public void Populate(string name, DroneController drone)
    {
        if (PlayerName != null) PlayerName.Value = name;
        if (badge != null) badge.Color = badgeColorNormal;
        myDrone = drone;
        alpha = 1f;
    }

    public override void Update()
    {
        if (!myDrone)
        {
            Destroy(GameObject);
            return;
        }
        if (myCanvasGroup != null) myCanvasGroup.Alpha = alpha;
    }
}
