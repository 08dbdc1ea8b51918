namespace Gravelhorn.Engine;

/// <summary>Handle of a delayed or repeating call; cancelling is a state on the handle.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, string? name, double due, float rate, bool realtime)
    {
        Owner = owner; Action = action; Name = name; Due = due; Rate = rate; Realtime = realtime;
    }

    public Behaviour Owner { get; }
    internal Action Action { get; }
    internal string? Name { get; }
    internal double Due { get; set; }
    internal float Rate { get; }
    internal bool Realtime { get; }
    public bool IsCancelled { get; private set; }
    public bool IsRepeating => Rate > 0f;

    public void Cancel() => IsCancelled = true;
}
