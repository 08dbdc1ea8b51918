using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class YardCustomizationController
{
    public const string MoveButton = "MoveAccessory", RotateButton = "RotateAccessory";
    public const float CatchRayLength = 10000f, DragRayLength = 100000f;
    /// <summary>The highlight stands this high over the accessory; its orthographic size is 5 footprints.</summary>
    public const float HighlightHeight = 10f, FootprintScale = 5f;

    bool InAccessoryStates => state is YardCustomizationState.AccessoryCategory or YardCustomizationState.AccessorySelector;

    /// <summary>A new accessory k of the selected group, where the top view looks (or where the unapplied one stood).</summary>
    public void SelectAccessory(int k)
    {
        var template = AccessoryTemplate(selectedAccessoryGroupId, k);
        if (template is null) return;
        var at = topViewCameraTarget is not null && topViewCameraTarget ? topViewCameraTarget.Position : Vector3.Zero;
        if (currentAccessory is not null && currentAccessory)
        {
            at = currentAccessory.Transform.Position;
            DiscardCurrentAccessory();
        }
        var copy = Instantiate(template, at, template.Transform.Rotation);
        var accessory = copy.GetComponent<SpawnedYardAccessory>();
        if (accessory is null) { Destroy(copy); return; }
        accessory.OnOverlappingStateChanged = CheckAccessoryPosition;
        accessory.accessoryGroupId = selectedAccessoryGroupId;
        accessory.accessoryId = k;
        accessory.instanceId = Utility.RandomDigits(10);
        currentAccessory = accessory;
        ChangeYardAccessoryState(YardAccessoryState.Placed);
        CheckAccessoryPosition();
    }

    /// <summary>A tap on a placed accessory: it leaves the record and is being placed again.</summary>
    public void SelectAccessory(SpawnedYardAccessory placed)
    {
        if (placed is null || !placed) return;
        if (accessoryState == YardAccessoryState.Placed && currentAccessory is not null && currentAccessory) return;
        int index = data.accessoryInfos.FindIndex(a => a.instanceId == placed.instanceId);
        if (index >= 0) data.accessoryInfos.RemoveAt(index);
        spawnedAccessories.Remove(placed);
        int g = placed.accessoryGroupId;
        selectedAccessoryGroupId = (uint)g < (uint)accessoryGroups.Length && accessoryGroups[g].Offered ? g : 0;
        ChangeState(YardCustomizationState.AccessorySelector);
        currentAccessory = placed;
        placed.OnOverlappingStateChanged = CheckAccessoryPosition;
        ChangeYardAccessoryState(YardAccessoryState.Placed);
        CheckAccessoryPosition();
    }

    /// <summary>The highlight and the car-place markers show exactly while an accessory is being placed.</summary>
    public void ChangeYardAccessoryState(YardAccessoryState s)
    {
        accessoryState = s;
        bool placing = s == YardAccessoryState.Placed;
        if (highlightProjector is not null && highlightProjector) highlightProjector.Enabled = placing;
        carPositionMarkers?.SetActive(placing);
        OnYardAccessoryStateChanged?.Invoke();
    }

    /// <summary>Good unless the accessory stands on a car place; the highlight takes the matching colour.</summary>
    public void CheckAccessoryPosition()
    {
        bool overlaps = currentAccessory is not null && currentAccessory && currentAccessory.overlapsCarPosition;
        goodAccessoryPosition = !overlaps;
        highlightMaterial?.SetColor("_Color", overlaps ? badAccessoryPositionColor : goodAccessoryPositionColor);
    }

    /// <summary>The accessory being placed joins the record (stored with the next save).</summary>
    public void ApplyAccessory()
    {
        if (currentAccessory is not { } a || !a) return;
        data.accessoryInfos.Add(new YardAccessoryInfo(a));
        spawnedAccessories.Add(a);
        currentAccessory = null;
        ChangeYardAccessoryState(YardAccessoryState.None);
    }

    public void RemoveAccessory()
    {
        DiscardCurrentAccessory();
        ChangeYardAccessoryState(YardAccessoryState.None);
    }

    void DiscardCurrentAccessory()
    {
        if (currentAccessory is not null && currentAccessory) Destroy(currentAccessory.GameObject);
        currentAccessory = null;
    }

    /// <summary>The frame step of the accessory lists: the top view held in its rectangle, the highlight over the
    /// accessory, and the handles' drags.</summary>
    void AccessoryFrame()
    {
        if (!InAccessoryStates)
        {
            movingAccessory = rotatingAccessory = false;
            return;
        }
        if (topViewCameraTarget is not null && topViewCameraTarget)
        {
            var p = topViewCameraTarget.Position;
            topViewCameraTarget.Position = new Vector3(Math.Clamp(p.X, topViewCamTarget_MinX, topViewCamTarget_MaxX), p.Y,
                Math.Clamp(p.Z, topViewCamTarget_MinZ, topViewCamTarget_MaxZ));
        }
        if (accessoryState != YardAccessoryState.Placed || currentAccessory is not { } a || !a) return;
        if (highlightProjector is not null && highlightProjector)
        {
            highlightProjector.Transform.Position = a.Transform.Position + Vector3.UnitY * HighlightHeight;
            highlightProjector.OrthographicSize = a.highligherSize * FootprintScale;
        }
        bool move = VirtualInput.GetButton(MoveButton), turn = VirtualInput.GetButton(RotateButton);
        if (move && !movingAccessory) { movingAccessory = true; Catch(a); }
        else if (!move) movingAccessory = false;
        if (turn && !rotatingAccessory) { rotatingAccessory = true; Catch(a); }
        else if (!turn) rotatingAccessory = false;
        if (movingAccessory) Move(a);
        if (rotatingAccessory) Turn(a);
    }

    /// <summary>Where exactly one touch (or, on the desktop, the held mouse) is; (0, 0) otherwise.</summary>
    static Vector2 OneTouchPosition()
    {
        if (Input.TouchCount == 1) return Input.GetTouch(0).Position;
        if (Input.TouchCount == 0 && (Input.GetMouseButton(0) || Input.GetMouseButton(1))) return Input.MousePosition;
        return Vector2.Zero;
    }

    bool GroundHit(Vector2 screen, float length, out Vector3 point)
    {
        point = default;
        var cam = Camera.Main;
        if (cam is null || !cam || groundCollider is null || !groundCollider) return false;
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0f));
        if (!groundCollider.Raycast(ray.Origin, ray.Direction, out var hit, length)) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>The press on a handle: where the finger meets the ground, and the pose to turn from.</summary>
    void Catch(SpawnedYardAccessory a)
    {
        var touch = OneTouchPosition();
        bool one = Input.TouchCount == 1 || (Input.TouchCount == 0 && touch != Vector2.Zero);
        if (one && GroundHit(touch, CatchRayLength, out var hit)) lastRaycastPos = hit;
        startAccessoryRotation = a.Transform.Rotation;
        startRotationVector = Direction(a.Transform.Position, lastRaycastPos);
        rotationDeltaAngle = 0f;
    }

    static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>The accessory follows the finger over the ground by differences, held in the accessory rectangle.</summary>
    void Move(SpawnedYardAccessory a)
    {
        var touch = OneTouchPosition();
        if (touch == Vector2.Zero || !GroundHit(touch, DragRayLength, out var hit)) return;
        var p = a.Transform.Position + (hit - lastRaycastPos);
        a.Transform.Position = new Vector3(Math.Clamp(p.X, accessory_MinX, accessory_MaxX), p.Y, Math.Clamp(p.Z, accessory_MinZ, accessory_MaxZ));
        lastRaycastPos = hit;
    }

    /// <summary>Turns the accessory about its vertical axis by the finger's angle round it since the press.</summary>
    void Turn(SpawnedYardAccessory a)
    {
        var touch = OneTouchPosition();
        if (touch == Vector2.Zero || !GroundHit(touch, DragRayLength, out var hit)) return;
        var d = Direction(a.Transform.Position, hit);
        rotationDeltaAngle = SignedAngle(d, startRotationVector);
        a.Transform.Rotation = startAccessoryRotation * Rotations.AngleAxis(-rotationDeltaAngle, Vector3.UnitY);
    }

    /// <summary>Degrees from a to b, negative when a × b points down.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero || b == Vector3.Zero) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);
        return Vector3.Cross(a, b).Y < 0f ? -angle : angle;
    }
}
