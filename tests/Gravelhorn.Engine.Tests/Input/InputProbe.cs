/*
 * Appends the result of Read to Frames once per Update and calls DuringUpdate afterwards, so input
 * injected there cannot affect the entry of the same frame.
 */
namespace Gravelhorn.Engine.Tests.Input;

/// <summary>Records what a reader sees in each frame's Update.</summary>
public sealed class InputProbe : Behaviour
{
    public Func<string> Read = () => "";
    public Action? DuringUpdate;
    public readonly List<string> Frames = new();

    public override void Update()
    {
        Frames.Add(Read());
        DuringUpdate?.Invoke();
    }

    public static InputProbe Make(Func<string> read)
    {
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        probe.Read = read;
        return probe;
    }
}
