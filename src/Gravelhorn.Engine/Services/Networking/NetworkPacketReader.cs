/*
 * Decodes one packet front to back over a byte array. The constructor takes the kind byte, and the
 * caller then reads fields in the order they were written, since nothing but Value carries a type
 * mark. Simple reads go through Guard, and lists and property sets through Count, so bad data
 * surfaces as InvalidDataException, the one type the client's Handle catches.
 */
using System.Numerics;
using System.Text;

namespace Gravelhorn.Engine;

/// <summary>Reads a packet made by <see cref="NetworkPacketWriter"/>. Anything short, too long or of an unknown tag throws
/// <see cref="InvalidDataException"/>, so a malformed packet is dropped whole.</summary>
public sealed class NetworkPacketReader
{
    /// <summary>The most entries a list, a property set or an argument list may hold.</summary>
    public const int MaxEntries = 256;

    readonly BinaryReader reader;
    readonly long length;

    public NetworkPacketReader(byte[] packet)
    {
        if (packet.Length == 0) throw new InvalidDataException("an empty packet");
        var stream = new MemoryStream(packet, writable: false);
        length = packet.Length;
        reader = new BinaryReader(stream, Encoding.UTF8);
        // Leaves the reader at the first field after the kind. The cast accepts any byte; unknown
        // kinds are refused by the switch that handles them.
        Kind = (NetworkMessageKind)reader.ReadByte();
    }

    public NetworkMessageKind Kind { get; }

    long Remaining => length - reader.BaseStream.Position;

    /// <summary>
    /// Turns the different exceptions of BinaryReader and text decoding into one type and keeps the
    /// cause as the inner exception.
    /// </summary>
    T Guard<T>(Func<T> read)
    {
        try { return read(); }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or DecoderFallbackException)
        {
            throw new InvalidDataException("a malformed packet (" + e.Message + ")", e);
        }
    }

    public byte Byte() => Guard(reader.ReadByte);
    public bool Bool() => Guard(reader.ReadBoolean);
    public short Short() => Guard(reader.ReadInt16);
    public int Int() => Guard(reader.ReadInt32);
    public float Float() => Guard(reader.ReadSingle);
    public string Text() => Guard(reader.ReadString);

    public byte[] Bytes()
    {
        int n = Int();
        // ReadBytes returns a shorter array at the end of the stream and does not throw, so the
        // length has to be checked here. Zero gives an empty array.
        if (n < 0 || n > Remaining) throw new InvalidDataException("a byte run longer than its packet");
        return Guard(() => reader.ReadBytes(n));
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the floats are read as X, Y, Z.
    /// </summary>
    public Vector3 Vector() => new(Float(), Float(), Float());

    public Quaternion Rotation() => new(Float(), Float(), Float(), Float());

    int Count()
    {
        int n = Int();
        // An entry takes at least one byte, so a count above the bytes left must be wrong: 200
        // entries with 50 bytes left are refused before an array is allocated.
        if (n < 0 || n > MaxEntries || n > Remaining) throw new InvalidDataException("a list of " + n + " entries");
        return n;
    }

    public string[] Texts()
    {
        var list = new string[Count()];
        for (int i = 0; i < list.Length; i++) list[i] = Text();
        return list;
    }

    /// <summary>
    /// The tag byte selects the type and how many bytes follow: tag 2 is followed by four, tag 0 by
    /// none. The numbers are part of the wire format and must match the writer's.
    /// </summary>
    public object? Value()
    {
        byte tag = Byte();
        return tag switch
        {
            0 => null,
            1 => Bool(),
            2 => Int(),
            3 => Float(),
            4 => Text(),
            5 => Vector(),
            6 => Rotation(),
            7 => Bytes(),
            8 => Guard(reader.ReadInt64),
            9 => Guard(reader.ReadDouble),
            _ => throw new InvalidDataException("an unknown value tag " + tag),
        };
    }

    public object?[] Values()
    {
        var list = new object?[Count()];
        for (int i = 0; i < list.Length; i++) list[i] = Value();
        return list;
    }

    public NetworkProperties Properties()
    {
        // Counts pairs, each a key and then a tagged value.
        int n = Count();
        var properties = new NetworkProperties();
        for (int i = 0; i < n; i++)
        {
            string key = Text();
            properties[key] = Value();
        }
        return properties;
    }

    /// <summary>Throws unless every byte has been read.</summary>
    public void End()
    {
        if (Remaining != 0) throw new InvalidDataException(Remaining + " bytes left over");
    }
}
