using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A panel that slides along one axis between an open and a hidden place; optional open and close buttons
/// fade with the state.</summary>
public class HidingPanel : Behaviour
{
    [NonSerialized] RectTransform? rt;
    /// <summary>0 moves the anchored x coordinate, 1 the y coordinate.</summary>
    public int axis;
    public float hiddenCoord, openCoord;
    public bool openAtStart = true;
    public CanvasGroup? separateOpenButton, separateCloseButton;
    public Action? onStateChanged;
    public bool open;
    [DontCopy] bool enabledOnce; // a copy wakes afresh

    RectTransform? _rt => rt ??= GetComponent<RectTransform>();

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        open = openAtStart;
        Step(open ? 0f : 1f);
    }

    public override void Update() => Step(Time.DeltaTime * 10f);

    public void Toggle()
    {
        open = !open;
        onStateChanged?.Invoke();
    }

    /// <summary>Sets the state without raising <see cref="onStateChanged"/>; at once or gliding.</summary>
    public void ForceToggle(bool open, bool immediately)
    {
        this.open = open;
        if (immediately) Step(1f);
    }

    /// <summary>Moves the fraction t of the way toward the state's coordinate, and the buttons' opacity with it.</summary>
    void Step(float t)
    {
        if (_rt is { } r)
        {
            var p = r.AnchoredPosition;
            float target = open ? openCoord : hiddenCoord;
            if (axis == 0) p.X = Mathf.Lerp(p.X, target, t);
            else p.Y = Mathf.Lerp(p.Y, target, t);
            r.AnchoredPosition = p;
        }
        if (separateOpenButton is not null && separateOpenButton)
            separateOpenButton.Alpha = Mathf.Lerp(separateOpenButton.Alpha, open ? 0f : 1f, t);
        if (separateCloseButton is not null && separateCloseButton)
            separateCloseButton.Alpha = Mathf.Lerp(separateCloseButton.Alpha, open ? 1f : 0f, t);
    }
}
