using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The mud tool: up to seven mud stamps added, selected, moved, sized, shaped and removed, each shown by its
/// indicator on the ground and kept apart from the others by the overlap filter.</summary>
public partial class LevelEditor
{
    /// <summary>Material colour the indicators are tinted with.</summary>
    public const string IndicatorColorProperty = "_BaseColor";
    /// <summary>m: size, m: depth and viscosity of a new mud stamp.</summary>
    public const float NewMudStampSize = 20f, NewMudDepth = 0.3f, NewMudViscosity = 3f;

    public Color selectedMudStampColor = new(0.95f, 0.55f, 0.1f, 0.6f), deselectedMudStampColor = new(0.45f, 0.3f, 0.15f, 0.5f);
    /// <summary>The selected mud stamp's move and size handles on the screen.</summary>
    public GameObject? movingMudStampButton, sizingMudStampButton;
    /// <summary>Ground point of the mud size handle during a size drag.</summary>
    public Vector3 mudStampLookPos;
    /// <summary>m: limits the size handle keeps a mud stamp's size in.</summary>
    public float minMudStampSize = 5f, maxMudStampSize = 50f;
    public MudStampState mudStampState = MudStampState.NotSelected;
    /// <summary>Index of the selected mud stamp; -1 none.</summary>
    public int selectedMudStampID = -1;
    /// <summary>A mud stamp is being moved or sized.</summary>
    public bool movingMudStamp, sizingMudStamp;
    public int maxMudStampsCount = 7;

    public MudStamp? SelectedMudStamp => selectedMudStampID >= 0 && selectedMudStampID < mudStamps.Count ? mudStamps[selectedMudStampID] : null;

    /// <summary>A new mud stamp at <paramref name="pos"/> with its indicator, selected and pushed clear of the others;
    /// nothing when the map holds the most it may.</summary>
    public void AddMudStamp(Vector3 pos)
    {
        if (mudStamps.Count >= maxMudStampsCount) return;
        var stamp = new MudStamp
        {
            stampPosition = pos, stampTextureID = 0, stampRotation = 0f, stampSize = NewMudStampSize,
            mudDepth = NewMudDepth, mudViscosity = NewMudViscosity,
        };
        if (terrain) stamp.stampIndicator = LevelEditorTools.CreateMudIndicator(stamp, terrain!, Resources);
        mudStamps.Add(stamp);
        SelectMudStamp(mudStamps.Count - 1);
        PlaceMudStamp(stamp, FilterMudStampPosition(mudStamps.Count - 1, pos));
    }

    /// <summary>Selects a mud stamp (-1 none) and tints every indicator as selected or not.</summary>
    public void SelectMudStamp(int id)
    {
        selectedMudStampID = id;
        for (int i = 0; i < mudStamps.Count; i++)
        {
            if (!mudStamps[i].stampIndicator) continue;
            var colour = i == id ? selectedMudStampColor : deselectedMudStampColor;
            foreach (var r in mudStamps[i].stampIndicator!.GetComponentsInChildren<Renderer>(includeInactive: true))
                if (r.Material is { } m)
                {
                    m.SetColor(IndicatorColorProperty, colour);
                    m.Color = colour; // the colour drawn
                }
        }
        mudStampState = id != -1 ? MudStampState.Selected : MudStampState.NotSelected;
        OnSelectedMudStampChanged?.Invoke();
    }

    public void RemoveMudStamp()
    {
        if (SelectedMudStamp is { } stamp)
        {
            if (stamp.stampIndicator) DestroyImmediate(stamp.stampIndicator!);
            mudStamps.RemoveAt(selectedMudStampID);
        }
        SelectMudStamp(-1);
    }

    public void ApplyMudStamp() => SelectMudStamp(-1);

    /// <summary>Every mud stamp dropped, the container "MudStamps" destroyed at once with all indicators.</summary>
    public void RemoveAllMudStamps()
    {
        mudStamps.Clear();
        if (GameObject.Find("MudStamps") is { } container) DestroyImmediate(container);
        SelectMudStamp(-1);
    }

    public void ChangeMudStampPattern(int newPatternID)
    {
        if (SelectedMudStamp is not { } stamp) return;
        stamp.stampTextureID = newPatternID;
        var shapes = Resources.mudStampTextures;
        if (stamp.stampIndicator && stamp.stampIndicator!.GetComponentInChildren<Renderer>() is { } r && r.Material is { } m)
            m.SetTexture("_MainTex", newPatternID >= 0 && newPatternID < shapes.Count ? shapes[newPatternID] : null);
    }

    public void ChangeMudDepth(float depth)
    {
        if (SelectedMudStamp is { } stamp) stamp.mudDepth = depth;
    }

    public void ChangeMudViscosity(float viscosity)
    {
        if (SelectedMudStamp is { } stamp) stamp.mudViscosity = viscosity;
    }

    /// <summary>One pass over the other stamps in list order: a point inside another stamp's reach (the two bounding
    /// radii) is pushed out to it along the line from that stamp's centre (a point on the centre stays). The result sits
    /// on the ground. A later push may move it back into an earlier stamp.</summary>
    public Vector3 FilterMudStampPosition(int mudStampID, Vector3 posAttempt)
    {
        var p = posAttempt;
        float own = mudStampID >= 0 && mudStampID < mudStamps.Count ? mudStamps[mudStampID].boundsRadius : 0f;
        for (int i = 0; i < mudStamps.Count; i++)
        {
            if (i == mudStampID) continue;
            var other = mudStamps[i].stampPosition;
            float reach = mudStamps[i].boundsRadius + own;
            if (Vector3.Distance(other, p) < reach) p = other + VectorMath.NormalizedOrZero(p - other) * reach;
        }
        return p with { Y = LevelEditorTools.TerrainHeight(terrain, p) };
    }

    /// <summary>The stamp and its indicator at <paramref name="position"/>.</summary>
    static void PlaceMudStamp(MudStamp stamp, Vector3 position)
    {
        stamp.stampPosition = position;
        if (stamp.stampIndicator) stamp.stampIndicator!.Transform.Position = position;
    }

    /// <summary>Size handle pressed: its ground point starts ahead of the stamp at its size.</summary>
    void StartSizingMudStamp()
    {
        if (SelectedMudStamp is not { } mud) return;
        var forward = mud.stampIndicator ? mud.stampIndicator!.Transform.Forward : Vector3.UnitZ;
        mudStampLookPos = mud.stampPosition + forward * mud.stampSize;
    }

    /// <summary>Move handle: the stamp moves with the ground point's horizontal movement, filtered.</summary>
    public void MoveSelectedMudStamp(Vector3 groundMove)
    {
        if (SelectedMudStamp is not { } mud) return;
        var from = mud.stampIndicator ? mud.stampIndicator!.Transform.Position : mud.stampPosition;
        PlaceMudStamp(mud, FilterMudStampPosition(selectedMudStampID, from + new Vector3(groundMove.X, 0f, groundMove.Z)));
    }

    /// <summary>Size handle: the indicator turns toward the handle's ground point and the stamp takes its distance as
    /// its size, within the limits; then it is filtered again at the new size.</summary>
    public void SizeSelectedMudStamp(Vector3 groundMove)
    {
        if (SelectedMudStamp is not { } mud) return;
        mudStampLookPos += new Vector3(groundMove.X, 0f, groundMove.Z);
        mudStampLookPos.Y = mud.stampPosition.Y;
        if (mud.stampIndicator)
        {
            var t = mud.stampIndicator!.Transform;
            var look = mudStampLookPos - mud.stampPosition;
            if (look.LengthSquared() > 1e-10f) t.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
            mud.stampRotation = t.EulerAngles.Y;
        }
        float size = Math.Clamp(Vector3.Distance(mud.stampPosition, mudStampLookPos), minMudStampSize, maxMudStampSize);
        if (mud.stampIndicator) mud.stampIndicator!.Transform.LocalScale = Vector3.One * (size / 5f);
        mud.stampSize = size;
        PlaceMudStamp(mud, FilterMudStampPosition(selectedMudStampID, mud.stampPosition));
    }

    /// <summary>The mud stamp drags, each frame with exactly one touch: the handle follows the finger, the stamp the
    /// ground point under it.</summary>
    void UpdateMudStampDrags()
    {
        if (!(movingMudStamp || sizingMudStamp) || Input.TouchCount != 1) return;
        var finger = Input.GetTouch(0).Position;
        var screenMove = finger - new Vector2(lastTouchPos.X, lastTouchPos.Y);
        var handle = movingMudStamp ? movingMudStampButton : sizingMudStampButton;
        if (handle && handle!.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += screenMove;
        lastTouchPos = new Vector3(finger, 0f);
        if (!TerrainRay(finger, out var hit)) return;
        var move = hit.Point - lastRaycastPos;
        lastRaycastPos = hit.Point;
        if (movingMudStamp) MoveSelectedMudStamp(move);
        if (sizingMudStamp) SizeSelectedMudStamp(move);
    }
}
