/*
 * Computes a checksum byte by byte, using a 256-entry table built once by the static initializer.
 */
namespace Gravelhorn;

/// <summary>The CRC-32 of gzip (ISO 3309, reflected polynomial 0xEDB88320).</summary>
static class Crc32
{
    static readonly uint[] table = BuildTable();

    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Of(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        // The running value's low byte, mixed with the input byte, picks the entry; empty input
        // skips the loop and gives 0.
        foreach (byte b in data) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
