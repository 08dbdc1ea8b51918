using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WinchManager
{
    public const string CableIdLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const int CableIdLength = 5;
    public const string CableNamePrefix = "Cable:";

    /// <summary>Five letters drawn uniformly from the 52 of <see cref="CableIdLetters"/>.</summary>
    public static string GenerateRandomID()
    {
        Span<char> id = stackalloc char[CableIdLength];
        for (int i = 0; i < id.Length; i++) id[i] = CableIdLetters[EngineRandom.Range(0, CableIdLetters.Length)];
        return new string(id);
    }

    /// <summary>Our cable went on: a new id; the car we attached to is told, and every other player draws the cable.</summary>
    void SendAttachNotices()
    {
        MyCableID = GenerateRandomID();
        var sync = vehicleSyncView;
        if (sync == null || !sync) return;
        if (myCableType == CableType.CarToCar && CarWeWantToAttachTo is { } car && car)
        {
            sync.SendWinchAttachEvent(car);
            sync.SendDynamicCableCreationEvent(MyCableID, CarId(car.ownerId));
        }
        else if (CurrentWinchTarget != null)
        {
            var p = CurrentWinchTarget.Position;
            sync.SendStaticCableCreationEvent(MyCableID, p.X, p.Y, p.Z);
        }
    }

    /// <summary>Winch mode ended: in a room our last cable goes from every screen, and the asked car is let go.</summary>
    void SendLeaveNotices()
    {
        var sync = vehicleSyncView;
        bool canSend = sync != null && sync;
        if (InMultiplayer && canSend) sync!.SendCableDestroyingEvent(MyCableID);
        if (CarWeWantToAttachTo == null) return;
        if (canSend && CarWeWantToAttachTo) sync!.SendWinchDetachEvent(CarWeWantToAttachTo);
        CarWeWantToAttachTo = null;
    }

    /// <summary>Another player's car-to-car cable: from <paramref name="car1"/>'s front winch point to
    /// <paramref name="car2"/>'s winch point nearer to it. <paramref name="owner"/> created it.</summary>
    public void OnDynamicCableCreated(string id, NetworkView car1, NetworkView car2, int owner)
    {
        if (WinchPoints(car1.GameObject) is not var (front, _) || WinchPoints(car2.GameObject) is not var (f2, r2)) return;
        AddCable(new WinchCable
        {
            cableType = CableType.CarToCar, CableID = id, Owner = owner,
            t1 = front, t2 = GetClosestTransform(f2, r2, car1.Transform.Position),
        });
    }

    /// <summary>Another player's cable from its car's winch to a fixed point. <paramref name="owner"/> created it.</summary>
    public void OnStaticCableCreated(string id, NetworkView car, Vector3 point, int owner)
    {
        var body = car.GetComponent<BodyPartsSwitcher>();
        var winch = body?.Winch is { } part && part ? part.Transform : body?.FrontWinchPoint;
        if (winch == null || !winch) return;
        AddCable(new WinchCable { cableType = CableType.CarToStatic, CableID = id, Owner = owner, Car = winch, CarTargetPos = point });
    }

    /// <summary>A player has one cable at a time: a new one replaces the last that player created.</summary>
    void AddCable(WinchCable cable)
    {
        for (int i = OtherPlayersCables.Count - 1; i >= 0; i--)
            if (OtherPlayersCables[i].Owner == cable.Owner) RemoveCable(i);
        cable.lineRenderer = CreateLineRenderer(CableNamePrefix + cable.CableID);
        cable.UpdateCable();
        OtherPlayersCables.Add(cable);
    }

    /// <summary>The first cable with that id goes, when <paramref name="sender"/> created it; an id that matches none
    /// does nothing.</summary>
    public void OnCableDestroyed(string? id, int sender)
    {
        for (int i = 0; i < OtherPlayersCables.Count; i++)
        {
            if (OtherPlayersCables[i].CableID != id) continue;
            if (OtherPlayersCables[i].Owner != sender)
            {
                Log.Warning("WinchManager.OnCableDestroyed - ignored: player " + sender + " did not create cable " + id);
                return;
            }
            RemoveCable(i);
            return;
        }
    }

    void RemoveCable(int index)
    {
        var line = OtherPlayersCables[index].lineRenderer;
        if (line != null && line) Destroy(line.GameObject);
        OtherPlayersCables.RemoveAt(index);
    }

    /// <summary>Each other player's cable follows its ends; one whose end is gone is dropped.</summary>
    void UpdateOtherPlayersCables()
    {
        for (int i = OtherPlayersCables.Count - 1; i >= 0; i--)
        {
            if (OtherPlayersCables[i].IsCarMissing()) RemoveCable(i);
            else OtherPlayersCables[i].UpdateCable();
        }
    }
}
