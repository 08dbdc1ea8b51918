using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The ramming guard of the local player's vehicle in a room: counts hits by another player's vehicle from the
/// sides or behind; after ten counted hits the next one asks whether to block collisions with that player.</summary>
public class RammingChecker : Behaviour
{
    /// <summary>Counted hits before the question comes with the next hit.</summary>
    public const int HitsBeforeQuestion = 10;
    /// <summary>Hits closer together than this count once, s; an entry without a counted hit for longer than
    /// <see cref="ForgetAfter"/> is dropped, s.</summary>
    public const float HitSpacing = 1f, ForgetAfter = 60f;
    /// <summary>A hit from within this angle of our forward is our own doing, degrees.</summary>
    public const float HeadOnAngle = 60f;

    /// <summary>What we know of one player who hit us recently.</summary>
    public sealed class RammingVehicle
    {
        public NetworkView pView = null!;
        public int RammingCount = 1;
        public float TimeSinceLastRamming;
        public string playerName = "";
        public bool AllowCollisions;
    }

    [DontCopy] public List<RammingVehicle> rammingVehicles = [];
    [DontCopy] public RammingVehicle? currentRammingVehicle;
    public bool ShowingRammingMessage;
    [DontCopy] public VehicleSyncView? tView;

    public override void Start()
    {
        tView = GetComponent<VehicleSyncView>();
        if (GetComponent<NetworkView>() is not { } view || !view.IsMine || !NetworkRoom.InRoom) Enabled = false;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!Enabled || ShowingRammingMessage || collision.GameObject.Layer != CarController.BodyLayer) return;
        var other = collision.Rigidbody != null ? collision.Rigidbody.GameObject : collision.GameObject;
        RegisterHit(other.GetComponentInParent<NetworkView>(), other.Transform.Position);
    }

    /// <summary>A hit by the vehicle of <paramref name="view"/> standing at <paramref name="otherPosition"/>.</summary>
    public void RegisterHit(NetworkView? view, Vector3 otherPosition)
    {
        if (ShowingRammingMessage) return;
        var towards = otherPosition - Transform.Position;
        if (towards.LengthSquared() > 1e-8f && AngleBetween(towards, Transform.Forward) < HeadOnAngle) return;
        if (view == null || !view || view.GameObject == GameObject) return;
        var entry = rammingVehicles.Find(e => e.pView == view);
        if (entry == null)
        {
            rammingVehicles.Add(new RammingVehicle { pView = view, playerName = DisplayName(view) });
            return;
        }
        if (entry.AllowCollisions) return;
        if (entry.RammingCount == HitsBeforeQuestion)
        {
            currentRammingVehicle = entry;
            ShowBlockCollisionMessage();
            return;
        }
        if (entry.TimeSinceLastRamming > HitSpacing)
        {
            entry.RammingCount++;
            entry.TimeSinceLastRamming = 0f;
        }
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    static string DisplayName(NetworkView view)
        => NetworkRoom.Client.Players.TryGetValue(view.ownerId, out var p) ? p.CustomProperties.Text("DisplayName") ?? "" : view.OwnerName;

    /// <summary>Asks the player; not while flying the drone (the next hit asks again).</summary>
    public void ShowBlockCollisionMessage()
    {
        if (VehicleLoader.Instance is { } loader && loader && loader.droneMode) return;
        if (currentRammingVehicle == null) return;
        ShowingRammingMessage = true;
        CarUIControl.Instance?.ShowRammingWindow(currentRammingVehicle.playerName);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = rammingVehicles.Count - 1; i >= 0; i--)
        {
            var e = rammingVehicles[i];
            e.TimeSinceLastRamming += dt;
            if (e.TimeSinceLastRamming > ForgetAfter || e.pView == null || !e.pView)
            {
                if (e == currentRammingVehicle) CloseQuestion();
                rammingVehicles.RemoveAt(i);
            }
        }
        if (VirtualInput.GetButtonUp("BlockCollisions")) BlockCollisions();
        if (VirtualInput.GetButtonUp("AllowCollisions")) AllowCollisions();
    }

    /// <summary>Collisions with the rammer end on both devices.</summary>
    public void BlockCollisions()
    {
        if (currentRammingVehicle is not { } entry) return;
        Log.Info("Blocking collisions " + entry.playerName);
        if (entry.pView != null && entry.pView)
        {
            VehicleSyncView.DisableAllColliders(entry.pView.GameObject);
            tView?.SendDisableMyCollidersEvent(entry.pView.ownerId);
        }
        rammingVehicles.Remove(entry);
        CloseQuestion();
    }

    /// <summary>The player may ram us until the entry expires.</summary>
    public void AllowCollisions()
    {
        if (currentRammingVehicle is not { } entry) return;
        Log.Info("Allowing collisions");
        entry.AllowCollisions = true;
        CloseQuestion();
    }

    void CloseQuestion()
    {
        currentRammingVehicle = null;
        ShowingRammingMessage = false;
    }
}
