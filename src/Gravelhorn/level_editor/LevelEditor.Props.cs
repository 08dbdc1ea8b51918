using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The prop tool: choosing a template, placing, catching, moving, sizing, turning, lifting, duplicating and
/// removing props, slope alignment, and freezing the props for a test drive.</summary>
public partial class LevelEditor
{
    public delegate void SelectedPropChanged();
    public delegate void PropStateChanged();
    public delegate void PlacedObjectScaleChanged(float scaleRatio);

    public SelectedPropChanged? OnSelectedPropChanged;
    public PropStateChanged? OnPropStateChanged;
    public PlacedObjectScaleChanged? OnPlacedObjectScaleChanged;

    /// <summary>Degrees a second a held turn button turns the prop.</summary>
    public const float PropTurnSpeed = 75f;
    /// <summary>m: how far ahead a prop without a free joint is copied.</summary>
    public const float DuplicateDistance = 20f;

    /// <summary>The prop's move, size and lift handles on the screen.</summary>
    public GameObject? movingPropButton, sizingPropButton, liftingPropButton;
    /// <summary>m of lift per screen pixel of finger movement.</summary>
    public float liftSensevitity = 0.01f;
    /// <summary>Template id of the vehicle spawn point.</summary>
    public int spawnPointPropID;
    public Axis rotationAxis = Axis.X;
    public bool rotationPositive;
    public PropPlacementState propState = PropPlacementState.NotSelected;
    /// <summary>Placed props are aligned to the ground's slope.</summary>
    public bool alignBySlope;
    /// <summary>The chosen template, -1 none.</summary>
    public int selectedPropID;
    /// <summary>The prop being edited.</summary>
    public Prop? PlacedProp;
    public bool movingProp, sizingProp, rotatingProp, liftingProp;
    /// <summary>Ground point of the size handle during a size drag.</summary>
    public Vector3 placedPropLookPos;

    public void SelectProp(int propID)
    {
        selectedPropID = propID;
        ChangePropState(PropPlacementState.Selected);
        OnSelectedPropChanged?.Invoke();
    }

    public void ResetSelectedProp()
    {
        selectedPropID = -1;
        OnSelectedPropChanged?.Invoke();
    }

    /// <summary>Sets the tool's state; choosing a template or none lets the edited prop go (it stays in the map).</summary>
    public void ChangePropState(PropPlacementState newState)
    {
        propState = newState;
        if (newState != PropPlacementState.Placed && PlacedProp)
        {
            PlacedProp!.Highlight(false);
            PlacedProp = null;
        }
        OnPropStateChanged?.Invoke();
    }

    /// <summary>Places a new prop of the chosen template at <paramref name="pos"/>, or the edited one again there: on
    /// the ground plus its lift, aligned to the slope when asked, then snapped to its neighbours.</summary>
    public void PlaceProp(Vector3 pos)
    {
        ChangePropState(PropPlacementState.Placed);
        if (!PlacedProp && !MakeProp(pos)) return;
        var prop = PlacedProp!;
        prop.Highlight(true);
        float h = LevelEditorTools.TerrainHeight(terrain, pos);
        if (alignBySlope) LevelEditorTools.AlignByNormal(terrain, prop.Transform, prop.frontSupport, prop.rearSupport);
        float y = h + prop.currentLift;
        if (prop.DoSnapping() && prop.snapPosition) y = prop.Transform.Position.Y;
        prop.Transform.Position = new Vector3(pos.X, y, pos.Z);
        prop.DoSnapping();
    }

    bool MakeProp(Vector3 pos)
    {
        var templates = editorResources?.propsDictionary;
        if (templates == null || selectedPropID < 0 || selectedPropID >= templates.Count || !templates[selectedPropID])
        {
            Log.Error($"LevelEditor.PlaceProp - no prop template {selectedPropID}");
            return false;
        }
        var template = templates[selectedPropID];
        var copy = Instantiate(template.GameObject, pos, template.Transform.Rotation, LevelEditorTools.PropsParent);
        PlacedProp = copy.GetComponent<Prop>()!;
        PlacedProp.propID = selectedPropID;
        placedProps.Add(copy);
        return true;
    }

    /// <summary>Takes an existing prop for editing.</summary>
    public void CatchProp(Prop prop)
    {
        if (PlacedProp && PlacedProp != prop) PlacedProp!.Highlight(false);
        PlacedProp = prop;
        prop.Highlight(true);
        selectedPropID = prop.propID;
        OnSelectedPropChanged?.Invoke();
        ChangePropState(PropPlacementState.Placed);
    }

    /// <summary>Finishes editing the prop; it stays where it is.</summary>
    public void ApplyProp()
    {
        if (PlacedProp) PlacedProp!.Highlight(false);
        ChangePropState(PropPlacementState.NotSelected);
        selectedPropID = -1;
        OnSelectedPropChanged?.Invoke();
    }

    /// <summary>Removes the edited prop, freeing the neighbours' joints it held.</summary>
    public void RemoveProp()
    {
        if (!PlacedProp) return;
        var prop = PlacedProp!;
        prop.ResetSnapping();
        placedProps.Remove(prop.GameObject);
        PlacedProp = null;
        DestroyImmediate(prop.GameObject);
        SelectProp(-1);
        ChangePropState(PropPlacementState.NotSelected);
    }

    /// <summary>Copies the edited prop: onto its free joint nearest the point 20 m ahead, or to that point, with its
    /// lift, scale, turn and extras; the copy becomes the edited prop.</summary>
    public void DuplicateProp()
    {
        if (!PlacedProp) return;
        var source = PlacedProp!;
        int id = source.propID;
        bool e0 = source.extra0Enabled, e1 = source.extra1Enabled;
        float lift = source.currentLift;
        var scale = source.Transform.LocalScale;
        var rotation = source.Transform.Rotation;
        var target = source.Transform.Position + source.Transform.Forward * DuplicateDistance;
        var free = source.ClosestFreeSnapPoint(target);
        int k = free != null ? source.GetSuitableSnapPointID(free) : -1;
        var freePos = free?.transform.Position ?? Vector3.Zero;

        ApplyProp();
        SelectProp(id);
        PlaceProp(target);
        if (!PlacedProp) return;
        var copy = PlacedProp!;
        if (!copy.initialized) copy.Initialize();
        copy.currentLift = lift;
        copy.Transform.LocalScale = scale;
        copy.Transform.Rotation = rotation;
        copy.ToggleExtra0(e0);
        copy.ToggleExtra1(e1);
        if (k != -1 && k < copy.snapPoints.Count) copy.Transform.Position -= copy.snapPoints[k].transform.Position - freePos;
        PlaceProp(copy.Transform.Position);
        ChangePropState(PropPlacementState.Placed);
    }

    public void ResetPropScale()
    {
        if (!PlacedProp) return;
        PlacedProp!.Transform.LocalScale = Vector3.One * PlacedProp.defaultScale;
        OnPlacedObjectScaleChanged?.Invoke(1f);
    }

    /// <summary>Sets slope alignment; the edited prop is placed again where it is at once.</summary>
    public void SetAlignBySlope(bool align)
    {
        alignBySlope = align;
        if (PlacedProp) PlaceProp(PlacedProp!.Transform.Position);
    }

    /// <summary>Freezes every prop for a test drive.</summary>
    public void PreBakeProps()
    {
        foreach (var prop in LevelEditorTools.PropsParent.GetComponentsInChildren<Prop>()) prop.PreBakeProp();
    }

    /// <summary>Unfreezes every prop after a test drive.</summary>
    public void CancelPreBakeProps()
    {
        foreach (var prop in LevelEditorTools.PropsParent.GetComponentsInChildren<Prop>()) prop.CancelPreBake();
    }

    /// <summary>Move handle: the prop is placed again, moved by the ground point's horizontal movement.</summary>
    public void MovePlacedProp(Vector3 groundMove)
    {
        if (!PlacedProp) return;
        PlaceProp(PlacedProp!.Transform.Position + new Vector3(groundMove.X, 0f, groundMove.Z));
    }

    /// <summary>Size handle pressed: the handle's ground point starts on the brush circle ahead of the prop.</summary>
    public void StartSizingProp()
    {
        if (!PlacedProp) return;
        var t = PlacedProp!.Transform;
        placedPropLookPos = t.Position + t.Forward * CircleRadius * t.LocalScale.X * PlacedProp.circleDrawerSizeMultiplier;
    }

    /// <summary>Size handle dragged: the prop turns toward the handle's ground point and takes the scale its distance
    /// gives, in tenths of the template's scale within the prop's limits.</summary>
    public void SizePlacedProp(Vector3 groundMove)
    {
        if (!PlacedProp) return;
        var prop = PlacedProp!;
        var t = prop.Transform;
        placedPropLookPos += new Vector3(groundMove.X, 0f, groundMove.Z);
        var look = VectorMath.ProjectOnPlane(placedPropLookPos - t.Position, t.Up);
        if (look.LengthSquared() > 1e-8f) t.Rotation = Rotations.LookRotation(look, t.Up);
        float d = Vector3.Distance(placedPropLookPos, t.Position);
        float ratio = SizeRatio(d / CircleRadius / prop.circleDrawerSizeMultiplier, prop.minScale, prop.maxScale, prop.defaultScale);
        t.LocalScale = Vector3.One * (ratio * prop.defaultScale);
        OnPlacedObjectScaleChanged?.Invoke(ratio);
        PlaceProp(t.Position);
    }

    /// <summary>The size handle's scale ratio: clamped to the limits, over the template's scale, to the nearest tenth
    /// (halves to the even tenth).</summary>
    public static float SizeRatio(float circles, float minScale, float maxScale, float defaultScale)
        => MathF.Round(Math.Clamp(circles, minScale, maxScale) / defaultScale * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>A held turn button: 75 degrees a second about world up (Y) or the prop's own X or Z axis.</summary>
    public void RotatePlacedProp(float deltaTime)
    {
        if (!PlacedProp) return;
        float degrees = PropTurnSpeed * deltaTime * (rotationPositive ? 1f : -1f);
        var t = PlacedProp!.Transform;
        switch (rotationAxis)
        {
            case Axis.Y: t.Rotate(Vector3.UnitY, degrees, Space.World); break;
            case Axis.X: t.Rotate(Vector3.UnitX, degrees, Space.Self); break;
            case Axis.Z: t.Rotate(Vector3.UnitZ, degrees, Space.Self); break;
        }
    }

    /// <summary>Lift handle: the finger's screen movement (pixels) raises the prop by its length, lowering it only when
    /// it moves down; a sideways movement raises it.</summary>
    public void LiftPlacedProp(Vector2 fingerMove)
    {
        if (!PlacedProp) return;
        var prop = PlacedProp!;
        prop.currentLift += fingerMove.Length() * liftSensevitity * Mathf.Sign(fingerMove.Y);
        prop.currentLift = Math.Clamp(prop.currentLift, prop.minLift, prop.maxLift);
        PlaceProp(prop.Transform.Position);
    }

    float CircleRadius => ui && ui!.currentCircleDrawerRadius > 0f ? ui.currentCircleDrawerRadius : 5f;

    /// <summary>The running prop drags, each frame with exactly one touch down: the move and size handles follow the
    /// ground point under the finger, the lift handle the finger's movement, the turn buttons the time.</summary>
    void UpdatePropDrags()
    {
        if (rotatingProp) RotatePlacedProp(Time.DeltaTime);
        if (!(movingProp || sizingProp || liftingProp) || Input.TouchCount != 1) return;
        var finger = Input.GetTouch(0).Position;
        var move = finger - new Vector2(lastTouchPos.X, lastTouchPos.Y);
        lastTouchPos = new Vector3(finger, 0f);
        if (liftingProp) LiftPlacedProp(move);
        if (!(movingProp || sizingProp) || Camera.Main is not { } camera || !terCollider) return;
        var ray = camera.ScreenPointToRay(new Vector3(finger, 0f));
        if (!terCollider!.Raycast(ray.Origin, ray.Direction, out var hit, movingProp ? 100000f : 10000f)) return;
        var ground = hit.Point - lastRaycastPos;
        lastRaycastPos = hit.Point;
        if (movingProp) MovePlacedProp(ground);
        if (sizingProp) SizePlacedProp(ground);
    }
}
