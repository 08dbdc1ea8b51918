/*
 * Runs the HUD's per-frame work: it fades the notification line, refreshes the gauges and turns
 * the arrows toward the checkpoint, lockbox, trailer and other players. Update calls the steps in
 * turn and skips the gauges and the checkpoint arrow while the objects they read are missing. The
 * lockbox, trailer and player arrows go through DirectionArrow and are measured from the main
 * camera, while the checkpoint arrow is measured from the car. Name boxes and map markers are
 * updated only in multiplayer.
 */
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    public override void Update()
    {
        UpdateNotification();
        if (engine != null && carController != null) UpdateGauges();
        if (CurrentCheckpoint != null) UpdateCheckpointArrow();
        UpdateLockboxArrow();
        bool multiplayer = GameState.GameMode == GameMode.Multiplayer;
        if (multiplayer)
        {
            PlacePlayerInfoBoxes();
            PlaceDroneInfoBoxes();
        }
        UpdateTrailerArrow();
        if (multiplayer) UpdateMapOtherCars();
        // Runs outside multiplayer too, because its last branch is what hides the arrows there.
        UpdatePlayerArrows();
    }

    void UpdateNotification()
    {
        if (Time.DeltaTime <= 0f) return; // paused
        float alpha = Mathf.MoveTowards(NotificationAlpha, 0f, Time.DeltaTime);
        // The fade takes one second of game time from 1 to 0; a blinking line jumps back to 1 on
        // the frame it would reach 0.
        if (alpha == 0f && notificationBlinking) alpha = 1f;
        if (alpha != NotificationAlpha) SetNotificationAlpha(alpha);
    }

    void SetNotificationAlpha(float alpha)
    {
        NotificationAlpha = alpha;
        if (NotificationText != null) NotificationText.Color = NotificationText.Color with { a = alpha };
    }

    /// <summary>
    /// Last speed written, so the text is rebuilt only when the whole number changes; -1 matches no
    /// absolute speed, so the first reading is written.
    /// </summary>
    int shownSpeed = -1;

    void UpdateGauges()
    {
        var v = carController!;
        var e = engine!;
        int speed = (int)MathF.Abs(v.Speed);
        if (SpeedText != null && (speed != shownSpeed || SpeedText.Value.Length == 0))
        {
            shownSpeed = speed;
            SpeedText.Value = speed.ToString(CultureInfo.InvariantCulture);
        }
        if (RevsPointer != null)
            RevsPointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, Mathf.Lerp(TachoMinAngle, TachoMaxAngle, Mathf.InverseLerp(MinRevs, MaxRevs, MathF.Abs(e.RPM))));
        if (HPBar != null) HPBar.FillAmount = v.CarHealth / 100f;
        // Level (tilt 0) gives 0, tilt 0.5 gives 15 and tilt -1 gives -30; the lerp must stay
        // unclamped or positive tilts would stop at 0.
        if (InclinometerBG != null) InclinometerBG.Transform.LocalPosition = new Vector3(0f, Mathf.LerpUnclamped(-30f, 0f, v.LongTilt + 1f), 0f);
        if (InclinometerHolder != null) InclinometerHolder.Transform.EulerAngles = new Vector3(0f, 0f, Mathf.LerpUnclamped(-90f, 0f, v.LatTilt + 1f));
    }

    /// <summary>Turns the arrow so that straight ahead of <paramref name="reference"/> points up and a target on its
    /// right turns it clockwise.</summary>
    public static void PointArrow(Image arrow, Transform reference, Vector3 target)
    {
        // Height is ignored. A target directly to the right has d.X > 0 and d.Z = 0, so the angle
        // is -90 degrees, a clockwise quarter turn.
        var d = reference.InverseTransformDirection(target - reference.Position);
        arrow.Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(-d.X, d.Z) * 57.29578f);
    }

    /// <summary>Points the arrow from the main camera at the target and shows it.</summary>
    void DirectionArrow(Image arrow, Vector3 target)
    {
        if (Camera.Main is { } cam && cam) PointArrow(arrow, cam.Transform, target);
        arrow.GameObject.SetActive(true);
    }

    void UpdateCheckpointArrow()
    {
        var car = carController;
        if (CheckpointArrow != null && car != null) PointArrow(CheckpointArrow, car.Transform, CurrentCheckpoint!.Position);
        if (Camera.Main is not { } cam || !cam) return;
        // The viewport spans 0 to 1 across the screen, so -0.2 lights the left arrow and 1.2 the
        // right one.
        float x = cam.WorldToViewportPoint(CurrentCheckpoint!.Position).X;
        Show(LeftSideArrow, x < 0f);
        Show(RightSideArrow, x > 1f);
    }

    void UpdateLockboxArrow()
    {
        var stash = StashManager.Instance;
        if (stash == null) return;
        if (stash.LockboxActive && stash.CurrentLockbox != null)
        {
            // Cloned from the directional arrow on first need, then kept and only shown or hidden.
            if (LockboxArrow == null && DirectionalArrow != null)
            {
                LockboxArrow = EngineObject.Instantiate(DirectionalArrow.GameObject, DirectionalArrow.Transform.Parent).GetComponent<Image>()!;
                LockboxArrow.GameObject.SetActive(true);
                LockboxArrow.Color = new Color(1f, 0f, 0f, 0.8f);
            }
            if (LockboxArrow != null) DirectionArrow(LockboxArrow, stash.CurrentLockbox.Transform.Position);
        }
        else if (LockboxArrow != null && LockboxArrow.GameObject.ActiveSelf) LockboxArrow.GameObject.SetActive(false);
    }

    void UpdateTrailerArrow()
    {
        var car = carController;
        bool show = car != null && car.myTrailer != null && !car.myTrailer.connected;
        if (trailerArrow == null) return;
        if (show) DirectionArrow(trailerArrow, car!.myTrailer!.Transform.Position);
        else trailerArrow.GameObject.SetActive(false);
    }
}
