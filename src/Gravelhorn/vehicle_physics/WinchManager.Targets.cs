using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WinchManager
{
    /// <summary>A marker on every tree of the base terrain, 1 m above its foot, and the hidden reach display. Without a
    /// base terrain there are neither.</summary>
    public void CreateWinchTargets()
    {
        WinchTargets = [];
        if (SurfaceManager.Instance is not { } surfaces || !surfaces || surfaces.BaseTerrain is not { } terrain || !terrain
            || terrain.TerrainData is not { } data) return;
        var size = data.Size;
        var origin = terrain.Transform.Position;
        foreach (var tree in data.TreeInstances)
        {
            var p = new Vector3(tree.Position.X * size.X, tree.Position.Y * size.Y, tree.Position.Z * size.Z) + origin + Vector3.UnitY;
            AddWinchTarget(p, terrain.GameObject, false);
        }
        if (Resources.Load<GameObject>(WinchZoneProjectorPath) is { } template)
        {
            var zone = Instantiate(template);
            WinchZoneProjector = zone.GetComponentInChildren<Projector>(true);
            zone.SetActive(false);
        }
    }

    /// <summary>An inactive marker at <paramref name="position"/> under <paramref name="parent"/>; <paramref name="dynamic"/>
    /// when it rides on another player's car.</summary>
    public void AddWinchTarget(Vector3 position, GameObject parent, bool dynamic)
    {
        if (Resources.Load<GameObject>(WinchTargetPath) is not { } template) return;
        var marker = Instantiate(template, position, Quaternion.Identity, parent ? parent.Transform : null);
        marker.Transform.LocalScale = Vector3.One;
        marker.SetActive(false);
        var target = marker.GetComponent<WinchTarget>() ?? marker.AddComponent<WinchTarget>();
        target.DynamicTarget = dynamic;
        WinchTargets.Add(target);
    }

    /// <summary>Shows the markers within reach (measured across the ground) turned to the car, or hides them; the marker
    /// of a car towing its trailer stays as it is while showing, and that of a car riding on a trailer always.</summary>
    public void ShowHideWinchTargets(bool show)
    {
        var car = carController;
        if (car == null) return;
        var c = car.Transform.Position;
        foreach (var marker in WinchTargets)
        {
            if (marker == null || !marker) continue;
            if (marker.tView is { } view)
            {
                if (show && view.trailer is { } trailer && trailer && trailer.mpConnected) continue;
                if (view.onOtherPlayerTrailer) continue;
            }
            if (marker.spriteRenderer is { } sprite) sprite.Material!.Color = Color.Green;
            var p = marker.Transform.Position;
            marker.GameObject.SetActive(show && Vector3.Distance(new Vector3(p.X, c.Y, p.Z), c) < WinchRadius);
            if (Vector3.DistanceSquared(p, c) > 1e-6f) marker.Transform.LookAt(c);
        }
    }

    /// <summary>The reach display on or off, sized to twice the reach, 10 m above the car.</summary>
    public void ShowHideWinchZoneProjector(bool show)
    {
        if (WinchZoneProjector == null || !WinchZoneProjector) return;
        WinchZoneProjector.GameObject.SetActive(show);
        WinchZoneProjector.OrthographicSize = WinchRadius * 2f;
        if (carController is { } car) WinchZoneProjector.Transform.Position = car.Transform.Position + new Vector3(0f, 10f, 0f);
    }

    /// <summary>The previous marker, from the first to the last.</summary>
    public void SwitchToLeftTarget()
    {
        if (AvailableWinchTargets.Count < 2) return;
        SelectTarget(SelectedTargetIndex <= 0 ? AvailableWinchTargets.Count - 1 : SelectedTargetIndex - 1);
    }

    /// <summary>The next marker, from the last to the first.</summary>
    public void SwitchToRightTarget()
    {
        if (AvailableWinchTargets.Count < 2) return;
        SelectTarget(SelectedTargetIndex >= AvailableWinchTargets.Count - 1 ? 0 : SelectedTargetIndex + 1);
    }

    void SelectTarget(int index)
    {
        SelectedTargetIndex = index;
        var marker = AvailableWinchTargets[index];
        if (WaitingForResponse && !WinchAttached && CarWeWantToAttachTo is { } asked && marker.Transform.Root != asked.Transform.Root)
        {
            WithdrawRequest();
            Hud?.ShowNotification(ChooseTargetText, true);
        }
        Hud?.ToggleAttachButton(marker.DynamicTarget, true);
        if (Cam is { } cam) cam.SelectedWinchTarget = marker.GameObject;
    }

    /// <summary>The selected available marker; none when the list is empty.</summary>
    WinchTarget? SelectedTarget
    {
        get
        {
            if (AvailableWinchTargets.Count == 0) return null;
            var marker = AvailableWinchTargets[Math.Clamp(SelectedTargetIndex, 0, AvailableWinchTargets.Count - 1)];
            return marker ? marker : null;
        }
    }
}
