namespace Gravelhorn.Engine;

/// <summary>One part of a multipart form: a named field's bytes, with a file name and type when it is a file.</summary>
public sealed class MultipartSection
{
    public MultipartSection(string name, byte[] data, string? fileName = null, string? contentType = null)
    {
        Name = name;
        Data = data;
        FileName = fileName;
        ContentType = contentType;
    }

    /// <summary>A text field (UTF-8).</summary>
    public MultipartSection(string name, string value) : this(name, System.Text.Encoding.UTF8.GetBytes(value)) { }

    public string Name { get; }

    public byte[] Data { get; }

    public string? FileName { get; }

    public string? ContentType { get; }
}
