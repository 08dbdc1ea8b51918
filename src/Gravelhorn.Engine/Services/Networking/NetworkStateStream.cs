namespace Gravelhorn.Engine;

/// <summary>One tick of an object's state: written in order by the owner, read in the same order by the copies.</summary>
public sealed class NetworkStateStream
{
    readonly List<object?> values;
    int next;

    NetworkStateStream(bool writing, List<object?> values)
    {
        IsWriting = writing;
        this.values = values;
    }

    public static NetworkStateStream ForWriting() => new(true, []);

    public static NetworkStateStream ForReading(IEnumerable<object?> values) => new(false, [.. values]);

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    /// <summary>The values written so far.</summary>
    public IReadOnlyList<object?> Values => values;

    /// <summary>Values left to read.</summary>
    public int Remaining => values.Count - next;

    public void SendNext(object? value)
    {
        if (!IsWriting) throw new InvalidOperationException("the stream is being read");
        values.Add(value);
    }

    /// <summary>The next value; none when the tick holds no more.</summary>
    public object? ReceiveNext() => next < values.Count ? values[next++] : null;
}
