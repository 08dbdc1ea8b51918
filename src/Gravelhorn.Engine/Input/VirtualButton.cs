namespace Gravelhorn.Engine;

/// <summary>A named button of the shared virtual layer. It is held while any of its sources holds it (an on-screen
/// control or test, a bound key, a bound gamepad or mouse button); went down / released show for one frame.</summary>
public sealed class VirtualButton
{
    /// <summary>Source bits; mouse button n holds <see cref="MouseSource"/> shifted left by n.</summary>
    internal const int ControlSource = 1, KeySource = 2, GamepadSource = 4, MouseSource = 8;

    internal readonly ButtonState State = new();
    int sources;

    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    public bool Held => State.Held;
    public bool Down => State.Down;
    public bool Up => State.Up;

    internal void SetSource(int source, bool held)
    {
        sources = held ? sources | source : sources & ~source;
        State.Set(sources != 0);
    }
}
