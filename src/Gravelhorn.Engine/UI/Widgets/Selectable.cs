namespace Gravelhorn.Engine;

/// <summary>Base of the widgets a player works: interactable flag (with the canvas groups above), hover and press
/// state, and the colour transition of the target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    [DontCopy] bool pointerInside, pointerDown;

    public bool Interactable { get => interactable; set { interactable = value; ApplyTransition(); } }

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = new();

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactable here and in every canvas group above, and enabled on an active object.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.Effective(GameObject).interactable;

    public bool IsPressed => pointerDown && pointerInside && IsInteractable();

    public virtual void OnPointerDown(PointerEventData eventData) { pointerDown = true; ApplyTransition(); }

    public virtual void OnPointerUp(PointerEventData eventData) { pointerDown = false; ApplyTransition(); }

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; ApplyTransition(); }

    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; ApplyTransition(); }

    public override void OnDisable() { pointerDown = pointerInside = false; ApplyTransition(); }

    public override void LateUpdate() => ApplyTransition();

    void ApplyTransition()
    {
        if (TargetGraphic is null || !TargetGraphic) return;
        TargetGraphic.transitionTint = !IsInteractable() ? Colors.Disabled
            : pointerDown && pointerInside ? Colors.Pressed
            : pointerInside ? Colors.Highlighted
            : Colors.Normal;
    }
}
