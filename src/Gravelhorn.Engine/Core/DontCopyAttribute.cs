namespace Gravelhorn.Engine;

/// <summary>Marks a field whose value <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> must not copy
/// (the copy gets the value a fresh component starts with).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontCopyAttribute : Attribute { }
