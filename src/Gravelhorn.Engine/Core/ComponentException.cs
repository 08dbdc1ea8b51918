namespace Gravelhorn.Engine;

/// <summary>Thrown out of the loop, when the loop is asked to rethrow, for an exception in a component call.</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(string where, Exception inner) : base($"{where}: {inner.Message}", inner) => Where = where;

    public string Where { get; }
}
