using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A toggle whose value code can set without a callback: <see cref="Value"/> set by code is ignored by the
/// change handler for the rest of the frame; a player's change raises <see cref="OnChanged"/> (only turning on when
/// <see cref="callbackOnlyIfEnabled"/>).</summary>
public class ToggleController : Behaviour
{
    public Toggle? toggle;
    public bool callbackOnlyIfEnabled;
    [DontCopy] public EventBool OnChanged = new();
    [DontCopy] public bool ignoreThisFrame;
    [DontCopy] bool hooked;

    Toggle? Target => toggle ? toggle : toggle = GetComponent<Toggle>();

    public bool Value
    {
        get => Target is { } t && t.IsOn;
        set
        {
            ignoreThisFrame = true;
            if (Target is { } t) t.IsOn = value;
        }
    }

    public override void Awake() => Hook();

    void Hook()
    {
        if (hooked || Target is not { } t) return;
        hooked = true;
        t.OnValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>The toggle's change handler.</summary>
    public void OnValueChanged(bool value)
    {
        if (ignoreThisFrame) return;
        if (!value && callbackOnlyIfEnabled) return;
        OnChanged.Invoke(value);
    }

    public override void Update() => ignoreThisFrame = false;
}
