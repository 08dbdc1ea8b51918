/*
 * Holds the toggles that register through their Group property or OnEnable, and when one turns on,
 * calls back into the others to turn them off. Turning off does not notify the group, so the
 * exchange ends there.
 */
namespace Gravelhorn.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, a tap can't turn the only one off.</summary>
public sealed class ToggleGroup : Behaviour
{
    [DontCopy] readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Runs over a copy, since a listener may move a toggle to another group and change the
        // list mid-loop.
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn)
            {
                if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
            }
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t && t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t && t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in toggles.ToArray())
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
    }
}
