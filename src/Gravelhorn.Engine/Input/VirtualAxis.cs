namespace Gravelhorn.Engine;

/// <summary>A named axis of the shared virtual layer, written by an on-screen control and read by game code.
/// A written value shows at once and stays until written again or the axis is removed.</summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public float Value { get; private set; }

    public void Update(float value) => Value = float.IsFinite(value) ? value : 0f;
}
