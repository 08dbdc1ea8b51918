/*
 * Runs the decal editor's per-frame work while the decals screen is open: Update calls
 * PlacementStep, which turns the pointer, the stripe buttons and the camera pose into the
 * projectors' position, size and angle. The Start methods snapshot the pointer and the decal's
 * values and switch decalState; Size and Drag then compute from that snapshot, and the Finish
 * methods return to Placed. lastDraggedHitPos is the anchor shared by the control circle, the
 * drag, the fine tuning and the camera move. Camera moves run as a coroutine, and while its handle
 * is held Update keeps the projectors off.
 */
using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The frame's placement of the live projectors, the control circle's gestures, the camera-target move and the preset views.
public partial class DecalsController
{
    public const string FineTuneUp = "FineTuneStripe_Up", FineTuneDown = "FineTuneStripe_Down";
    public const string FineTunePlus = "FineTuneStripe_Plus", FineTuneMinus = "FineTuneStripe_Minus";
    /// <summary>Smallest size the control circle shrinks a decal to before the floor.</summary>
    const float SizingShrinkTo = 0.01f;
    /// <summary>Smallest decal size, m.</summary>
    public const float MinDecalSize = 0.05f;

    /// <summary>The pointer in screen pixels (the mouse is the first finger on the desktop).</summary>
    static Vector3 Pointer => new(Input.MousePosition, 0f);

    Transform? CameraTransform => Cam is { } c ? c.Transform : null;

    Vector3 CameraForward => CameraTransform?.Forward ?? Vector3.UnitZ;

    /// <summary>
    /// Order matters: gestures and stripe buttons first settle decalSize, decalAngle and the main
    /// projector's position, then the projectors are written from them, the mirror last because it
    /// is derived from the main one.
    /// </summary>
    void PlacementStep()
    {
        var main = Camera.Main;
        var circle = decalControlCircle ? decalControlCircle : null;
        if (decalState == DecalState.Sizing && circle is not null) Size(circle.Transform.Position);
        if (decalState == DecalState.Moving) Drag(main, circle);
        else
        {
            // Refreshed outside a drag only, so a stripe drag runs on the plane as it stood when
            // the drag began.
            if (camTarget) facingPlane = new Engine.Plane(CameraForward, camTarget!.Position);
            if (circle is not null && main)
            {
                var s = main!.WorldToScreenPoint(lastDraggedHitPos);
                circle.Transform.Position = new Vector3(s.X, s.Y, 0f);
            }
        }
        if (stripeMode) StripeStep();
        var p = Projector;
        if (p is null) return;
        // A placed decal is projected from the camera's own pose; in the other states the
        // projector keeps its pose, which is what lets a drag or fine tuning move it.
        if (decalState == DecalState.Placed && CameraTransform is { } ct)
            p.Transform.SetPositionAndRotation(ct.Position, ct.Rotation);
        if (MirrorProjector is { } m && car)
        {
            var vehicle = car!.Transform;
            // Mirrored even while mirror mode is off, since Update decides whether this projector
            // is enabled. The angle is negated below because a reflection reverses the sense of a
            // turn.
            m.Transform.SetPositionAndRotation(Tools.MirroredPos(vehicle, p.Transform.Position), Tools.MirroredRot(p.Transform.Rotation, vehicle.Right));
            m.size = decalSize;
            m.angle = -decalAngle;
        }
        p.size = decalSize;
        p.angle = decalAngle;
    }

    /// <summary>The circle turns the decal by the pointer's turn about its centre and scales it by the pointer's distance.</summary>
    void Size(Vector3 centre)
    {
        var before = mousePosBeforeSizing - centre;
        var now = Pointer - centre;
        var a = new Vector2(before.X, before.Y);
        var b = new Vector2(now.X, now.Y);
        // A pointer exactly on the centre has no direction, and normalizing it would give NaN, so
        // the angle keeps its last value.
        if (a.LengthSquared() > 0f && b.LengthSquared() > 0f)
            decalAngle = decalAngleBeforeSizing + VectorMath.SignedAngle(Vector2.Normalize(a), Vector2.Normalize(b));
        float d0 = a.Length(), d1 = b.Length();
        // Shrinking is proportional, growing linear, and both give the starting size at d1 = d0.
        // From size 0.5 grabbed at 100 px with a multiplier of 0.01: 50 px gives 0.01 + 0.49 * 0.5
        // = 0.255, 150 px gives 0.5 + 50 * 0.01 = 1. The division is reached only when d1 < d0, so
        // d0 is above zero.
        float size = d1 < d0
            ? SizingShrinkTo + (decalSizeBeforeSizing - SizingShrinkTo) * Math.Clamp(d1 / d0, 0f, 1f)
            : decalSizeBeforeSizing + (d1 - d0) * decalSizingMult;
        if (float.IsFinite(size)) decalSize = MathF.Max(size, MinDecalSize);
    }

    /// <summary>The circle follows the pointer; the decal follows it onto the body (a stripe onto the facing plane,
    /// within the offset box). A miss moves nothing.</summary>
    void Drag(Camera? main, RectTransform? circle)
    {
        var delta = Pointer - mousePosBeforeDragging;
        // A stripe slides vertically on the screen only.
        if (stripeMode) delta.X = 0f;
        var at = decalCirclePosBeforeDragging + delta;
        if (circle is not null) circle.Transform.Position = at;
        // The circle has already followed the pointer; from here on only the decal's anchor is at
        // stake. After a miss the circle returns to the last anchor once the drag ends.
        if (!main || car is null || !car) return;
        var ray = main!.ScreenPointToRay(at);
        var vehicle = car.Transform;
        if (stripeMode)
        {
            if (!facingPlane.Raycast(ray, out float enter)) return;
            var q = vehicle.InverseTransformPoint(ray.GetPoint(enter));
            // The box is measured in the car's local axes, so it turns with the car.
            q = new Vector3(Limit(q.X, maxOffsetX), Limit(q.Y, maxOffsetY), Limit(q.Z, maxOffsetZ));
            PlaceAt(vehicle.TransformPoint(q));
        }
        else if (Physics.Raycast(ray.Origin, ray.Direction, out var hit) && hit.Collider && hit.Collider.Transform.Root == vehicle)
            PlaceAt(hit.Point);
    }

    /// <summary>
    /// Clamps to plus or minus the magnitude of max, keeping the sign: Limit(-3, 2.5) is -2.5.
    /// </summary>
    static float Limit(float v, float max) => MathF.Abs(v) > MathF.Abs(max) ? MathF.CopySign(MathF.Abs(max), v) : v;

    /// <summary>
    /// Stands the projector back from the anchor along the view direction and leaves its rotation
    /// alone. The anchor is stored even without a projector, as the circle and the camera move rely
    /// on it.
    /// </summary>
    void PlaceAt(Vector3 anchor)
    {
        if (Projector is { } p) p.Transform.Position = anchor - CameraForward * ProjectorBackOff;
        lastDraggedHitPos = anchor;
    }

    void StripeStep()
    {
        // Runs after Size, so in stripe mode the gesture's angle is overridden and its size is
        // raised to the stripe minimum.
        decalSize = MathF.Max(decalSize, stripeModeDecalMinSize);
        decalAngle = stripeModeDecalAngle;
        bool up = VirtualInput.GetButton(FineTuneUp), down = VirtualInput.GetButton(FineTuneDown);
        // Leaving Placed stops PlacementStep from snapping the projector back to the camera, which
        // would undo the steps below.
        if (decalState == DecalState.Placed && (up || down)) ChangeDecalState(DecalState.FineTuningStripe);
        if (decalState == DecalState.FineTuningStripe && car)
        {
            // The range check is needed because the id is -1 before a view is chosen and
            // ToggleStripeMode stores its camID unchecked; such an id falls back to the car's
            // right axis.
            bool alongUp = lastSelectedCamPosID >= 0 && lastSelectedCamPosID < camPositions.Length
                && camPositions[lastSelectedCamPosID] is { changedStripeFineTuneAxis: true };
            var axis = alongUp ? car!.Transform.Up : car!.Transform.Right;
            var move = Vector3.Zero;
            // The step is per frame, not per second: at 0.01, ten frames held shift the stripe by
            // 0.1. Both buttons together cancel out.
            if (up) move += axis * stripeModeFineTuneMoveAmount;
            if (down) move -= axis * stripeModeFineTuneMoveAmount;
            if (Projector is { } p) p.Transform.Position += move;
            lastDraggedHitPos += move;
        }
        if (VirtualInput.GetButton(FineTunePlus)) decalSize += stripeModeFineTuneSizeAmount;
        if (VirtualInput.GetButton(FineTuneMinus)) decalSize -= stripeModeFineTuneSizeAmount;
        if (decalState == DecalState.FineTuningStripe && (VirtualInput.GetButtonUp(FineTuneUp) || VirtualInput.GetButtonUp(FineTuneDown)))
        {
            // The camera target must follow the stripe, because once Placed the projector takes
            // the camera's pose again. With modifyDistance false, the zoomIn argument has no
            // effect.
            MoveCameraTarget(lastDraggedHitPos, false, true);
            ChangeDecalState(DecalState.Placed);
        }
    }

    public void StartSizingDecal()
    {
        // Starting from Placed alone keeps a second gesture from overwriting the snapshot of a
        // running one.
        if (decalState != DecalState.Placed) return;
        mousePosBeforeSizing = Pointer;
        decalAngleBeforeSizing = decalAngle;
        decalSizeBeforeSizing = decalSize;
        ChangeDecalState(DecalState.Sizing);
    }

    public void FinishSizingDecal()
    {
        if (decalState == DecalState.Sizing) ChangeDecalState(DecalState.Placed);
    }

    public void StartDraggingDecal()
    {
        if (decalState != DecalState.Placed) return;
        mousePosBeforeDragging = Pointer;
        // Without a circle the pointer itself is the start, so the drag ray passes through the
        // pointer.
        decalCirclePosBeforeDragging = decalControlCircle ? decalControlCircle!.Transform.Position : Pointer;
        ChangeDecalState(DecalState.Moving);
    }

    public void FinishDraggingDecal()
    {
        if (decalState != DecalState.Moving) return;
        MoveCameraTarget(lastDraggedHitPos, true, true);
        ChangeDecalState(DecalState.Placed);
    }

    /// <summary>Eases the decal camera's target to <paramref name="target"/> over ten frames (the first step at once);
    /// with <paramref name="modifyDistance"/> the camera comes closer by the target's distance from the screen's
    /// starting centre (zoom in) or back to its plain distance.</summary>
    public void MoveCameraTarget(Vector3 target, bool modifyDistance, bool zoomIn)
    {
        StopMovingCamera();
        var routine = StartCoroutine(MoveCameraRoutine(target, modifyDistance, zoomIn));
        // The first step runs inside StartCoroutine. Keeping the handle of a routine already done
        // would leave movingCamera true, as the routine's own clearing has passed.
        if (!routine.IsDone) moveCameraCor = routine;
    }

    IEnumerator MoveCameraRoutine(Vector3 target, bool modifyDistance, bool zoomIn)
    {
        var start = camTarget ? camTarget!.Position : defaultCameraPosition;
        float s0 = Cam?.OrbitDistanceShift ?? 0f;
        // Zooming in shifts by the target's offset from the default centre: a target 1.5 m away
        // gives -1.5.
        float s1 = zoomIn ? -Vector3.Distance(target, defaultCameraPosition) : 0f;
        for (int i = 0; i <= CameraMoveSteps; i++)
        {
            // A quarter sine eases out: step 5 of 10 is already at about 0.71 of the way, and step
            // 10 gives 1, landing on the target. Step 0 gives 0 and leaves the target where it
            // was.
            float t = MathF.Sin(i / (float)CameraMoveSteps * MathF.PI / 2f);
            if (camTarget) camTarget!.Position = start + (target - start) * t;
            if (modifyDistance) Cam?.SetDistanceShift(s0 + (s1 - s0) * t, true);
            yield return null;
        }
        moveCameraCor = null;
    }

    /// <summary>
    /// Leaves the target wherever the interrupted move had brought it.
    /// </summary>
    public void StopMovingCamera()
    {
        if (moveCameraCor is null) return;
        StopCoroutine(moveCameraCor);
        moveCameraCor = null;
    }

    /// <summary>The next preset view (the first after <see cref="Initialize"/>), orthographic, centred on the car.</summary>
    public void NextCameraPosition()
    {
        if (camPositions.Length == 0) return;
        lastDraggedHitPos = defaultCameraPosition;
        if (camTarget) camTarget!.Position = defaultCameraPosition;
        // Wraps round and recovers from an id out of range: with three views, -1, 2 and 7 all lead
        // to 0.
        lastSelectedCamPosID = lastSelectedCamPosID + 1 >= camPositions.Length || lastSelectedCamPosID < 0 ? 0 : lastSelectedCamPosID + 1;
        SetCamPos(camPositions[lastSelectedCamPosID]);
    }

    void SetCamPos(PaintCameraPosition? view)
    {
        if (view is null || Cam is not { } c) return;
        c.SetDecalCameraValues(view.xRot, view.yRot);
        c.SetOrtho(true, camPositionsOrhoSize);
    }

    /// <summary>Stripe mode on (the stripe view, the target back on the car's centre) or off (the start view, perspective).</summary>
    public void ToggleStripeMode(bool on, bool resetSize, int camID)
    {
        if (on != stripeMode) StopMovingCamera();
        // Must come before stripeMode is overwritten, and before the perspective switch below,
        // because SetCamPos turns orthographic on.
        if (stripeMode && !on) SetCamPos(startCamPos);
        if (on)
        {
            lastDraggedHitPos = defaultCameraPosition;
            if (camTarget) camTarget!.Position = defaultCameraPosition;
            if (resetSize) decalSize = stripeModeDecalMinSize;
            if (camID >= 0 && camID < camPositions.Length) SetCamPos(camPositions[camID]);
            lastSelectedCamPosID = camID;
        }
        else Cam?.SetOrtho(false, 5f);
        // Set before the event, so listeners that read stripeMode see the new value.
        stripeMode = on;
        OnStripeModeChanged?.Invoke(on);
    }
}
