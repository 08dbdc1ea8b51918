/*
 * Appends fields to an in-memory buffer through one shared BinaryWriter, starting with the kind
 * byte that the constructor writes. Most methods return the writer itself, so calls chain, and the
 * order of the calls is the byte layout. Only Value puts a type tag before its data; a reader must
 * know the order and type of all other fields. ToArray ends the chain with the finished bytes.
 */
using System.Numerics;
using System.Text;

namespace Gravelhorn.Engine;

/// <summary>Builds one packet: a kind byte, then little-endian numbers, length-prefixed UTF-8 texts and tagged values.</summary>
public sealed class NetworkPacketWriter
{
    readonly MemoryStream buffer = new();
    readonly BinaryWriter writer;

    public NetworkPacketWriter(NetworkMessageKind kind)
    {
        writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
        writer.Write((byte)kind);
    }

    public NetworkPacketWriter Byte(byte v) { writer.Write(v); return this; }
    public NetworkPacketWriter Bool(bool v) { writer.Write(v); return this; }
    public NetworkPacketWriter Short(short v) { writer.Write(v); return this; }
    public NetworkPacketWriter Int(int v) { writer.Write(v); return this; }
    public NetworkPacketWriter Float(float v) { writer.Write(v); return this; }
    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: "é" goes out as 02 C3 A9. Null is sent as an
    /// empty text, whereas Value keeps null apart under tag 0.
    /// </summary>
    public NetworkPacketWriter Text(string? v) { writer.Write(v ?? ""); return this; }

    public NetworkPacketWriter Bytes(ReadOnlySpan<byte> v)
    {
        // The length is a fixed four-byte int, unlike the variable-length prefix of Text.
        writer.Write(v.Length);
        writer.Write(v);
        return this;
    }

    public NetworkPacketWriter Vector(Vector3 v) => Float(v.X).Float(v.Y).Float(v.Z);

    public NetworkPacketWriter Rotation(Quaternion q) => Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

    public NetworkPacketWriter Texts(IReadOnlyCollection<string> list)
    {
        writer.Write(list.Count);
        foreach (var s in list) Text(s);
        return this;
    }

    /// <summary>A tagged value: null, bool, int, long, float, double, text, vector, rotation or bytes.</summary>
    public NetworkPacketWriter Value(object? value)
    {
        switch (value)
        {
            case null: writer.Write((byte)0); break;
            case bool b: writer.Write((byte)1); writer.Write(b); break;
            case int i: writer.Write((byte)2); writer.Write(i); break;
            case float f: writer.Write((byte)3); writer.Write(f); break;
            case string s: writer.Write((byte)4); writer.Write(s); break;
            case Vector3 v: writer.Write((byte)5); Vector(v); break;
            case Quaternion q: writer.Write((byte)6); Rotation(q); break;
            case byte[] bytes: writer.Write((byte)7); Bytes(bytes); break;
            case long l: writer.Write((byte)8); writer.Write(l); break;
            case double d: writer.Write((byte)9); writer.Write(d); break;
            // Short, byte and enum values share the int tag, so their own type is lost: a short 7
            // becomes 02 07 00 00 00.
            case short sh: writer.Write((byte)2); writer.Write((int)sh); break;
            case byte by: writer.Write((byte)2); writer.Write((int)by); break;
            // An enum value outside the int range makes the conversion throw after its tag is
            // already in the buffer.
            case Enum e: writer.Write((byte)2); writer.Write(Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: throw new ArgumentException("a value of type " + value.GetType().Name + " cannot be sent");
        }
        return this;
    }

    public NetworkPacketWriter Values(IReadOnlyList<object?> values)
    {
        writer.Write(values.Count);
        foreach (var v in values) Value(v);
        return this;
    }

    public NetworkPacketWriter Properties(NetworkProperties? properties)
    {
        // A null set and an empty one both become a count of 0.
        writer.Write(properties?.Count ?? 0);
        if (properties is null) return this;
        foreach (var (k, v) in properties)
        {
            Text(k);
            // A null value still travels, as tag 0; NetworkProperties.Merge takes a null as
            // removal of the key.
            Value(v);
        }
        return this;
    }

    public byte[] ToArray()
    {
        writer.Flush();
        return buffer.ToArray();
    }
}
