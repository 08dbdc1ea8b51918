using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A capture-the-flag point: a beam whose colour is the team that holds it, and a trigger volume. The local
/// player's vehicle driving in takes it for his team and tells the room.</summary>
public class FlagPoint : Behaviour
{
    public int FlagPointID;
    /// <summary>The visible beam; its material carries the colour.</summary>
    public GameObject? CurrentRay;
    public Material? CurrentMaterial;

    public Color CurrentColor => Material()?.Color ?? CaptureTheFlagManager.Neutral;

    public override void Start() => Material();

    Material? Material()
    {
        if (CurrentMaterial != null) return CurrentMaterial;
        if (CurrentRay != null && CurrentRay && CurrentRay.GetComponent<MeshRenderer>() is { } renderer) CurrentMaterial = renderer.SharedMaterial;
        return CurrentMaterial;
    }

    public void SwitchColor(Color colour)
    {
        if (Material() is { } m) m.Color = colour;
    }

    /// <summary>Only the local player's own vehicle captures: the collider's vehicle needs its record component and a
    /// network view this player owns.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        Log.Info("Collided!");
        if (other.Transform.Parent is not { } parent) return;
        var data = parent.GameObject.GetComponentInParent<VehicleDataManager>();
        if (data == null || data.GetComponent<NetworkView>() is not { } view || !view.IsMine) return;
        var sync = data.GetComponent<VehicleSyncView>();
        if (data.Team == RoomTeam.Blue)
        {
            SwitchColor(CaptureTheFlagManager.Blue);
            sync?.SendFlagCapturedBlue(FlagPointID);
        }
        else
        {
            SwitchColor(CaptureTheFlagManager.Red);
            if (data.Team == RoomTeam.Red) sync?.SendFlagCapturedRed(FlagPointID);
        }
    }
}
