namespace Gravelhorn;

/// <summary>A help text on a field, for the authoring tools' field drawer.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class HelpAttribute : Attribute
{
    public readonly string text;
    public readonly MessageType type;

    public HelpAttribute(string text, MessageType type = MessageType.Info)
    {
        this.text = text;
        this.type = type;
    }
}
