/*
 * Reads glyph shapes and widths out of TrueType bytes on demand. Read collects the table offsets
 * and passes them to the private constructor, which takes the few header values; glyphs themselves
 * are parsed again at each call. A character goes through GlyphIndex first, and the resulting
 * glyph number is what Advance and Outline expect. Reads outside the array throw, and the public
 * methods turn that into null, glyph 0, a fallback advance or an empty outline.
 */
using System.Buffers.Binary;

namespace Gravelhorn.Engine;

/// <summary>The outlines and advances of a TrueType font file (quadratic "glyf" outlines, "cmap" formats 4 and 12).
/// Any fault in the file reads as a missing glyph, never as an exception.</summary>
internal sealed class TrueTypeFace
{
    /// <summary>One outline point in font units; off-curve points are quadratic control points.</summary>
    public readonly record struct Point(float X, float Y, bool OnCurve);

    /// <summary>
    /// The caller's array itself, not a copy, so it must not change while the face is in use.
    /// </summary>
    readonly byte[] data;
    /// <summary>
    /// Absolute offsets into the data. cmap points at the chosen subtable, not at the table, and is
    /// -1 when none fits.
    /// </summary>
    readonly int glyf, loca, hmtx, cmap;
    readonly bool longLoca;
    readonly int glyphCount, hMetricCount;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>
    /// Expects all seven tables to be present, which Read checks first. A header cut short throws
    /// here and is caught there.
    /// </summary>
    TrueTypeFace(byte[] data, Dictionary<string, int> tables)
    {
        this.data = data;
        int head = tables["head"], hhea = tables["hhea"], maxp = tables["maxp"];
        glyf = tables["glyf"]; loca = tables["loca"]; hmtx = tables["hmtx"]; cmap = FindCmap(tables["cmap"]);
        UnitsPerEm = Math.Max(16, (int)U16(head + 18));
        longLoca = I16(head + 50) != 0;
        glyphCount = U16(maxp + 4);
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        // At least 1, so that the index of the last metric in Advance cannot become -1.
        hMetricCount = Math.Max(1, (int)U16(hhea + 34));
        // A font without a usable height gets one split 4 to 1: 1000 units per em give 800 and
        // -200.
        if (Ascender - Descender <= 0) { Ascender = UnitsPerEm * 4 / 5; Descender = -UnitsPerEm / 5; }
    }

    /// <summary>The face read from font file bytes, or null when they are not a TrueType font this reader knows.</summary>
    public static TrueTypeFace? Read(byte[] data)
    {
        try
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            var tables = new Dictionary<string, int>();
            for (int i = 0; i < count; i++)
            {
                // Table records of 16 bytes follow a 12-byte header, each with its tag at 0 and
                // its offset at 8.
                int rec = 12 + 16 * i;
                string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                // An offset too large for an int turns negative in the cast. Skipping the record
                // makes the table count as missing, so a needed one makes Read return null.
                if (offset < 0 || offset >= data.Length) continue;
                tables[tag] = offset;
            }
            foreach (var needed in new[] { "head", "hhea", "maxp", "glyf", "loca", "hmtx", "cmap" })
                if (!tables.ContainsKey(needed)) return null;
            var face = new TrueTypeFace(data, tables);
            return face.cmap < 0 ? null : face;
        }
        catch (ArgumentOutOfRangeException) { return null; }
        catch (IndexOutOfRangeException) { return null; }
    }

    /// <summary>The glyph of a character, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        try
        {
            int format = U16(cmap);
            if (format == 12)
            {
                // Format 12 lists groups of start, end and first glyph. For a group 0x41 to 0x5A
                // starting at glyph 36, 0x43 gives 36 + 2 = 38.
                uint groups = U32(cmap + 12);
                for (uint g = 0; g < groups; g++)
                {
                    int rec = cmap + 16 + (int)g * 12;
                    uint start = U32(rec), end = U32(rec + 4);
                    if (codepoint >= start && codepoint <= end) return Valid((int)(U32(rec + 8) + (codepoint - start)));
                }
                return 0;
            }
            if (codepoint > 0xFFFF) return 0;
            int segCount = U16(cmap + 6) / 2;
            // Four parallel arrays of 16-bit values, with one padding word after the ends. For 3
            // segments they start at 14, 22, 28 and 34 from the subtable.
            int ends = cmap + 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
            for (int i = 0; i < segCount; i++)
            {
                // Segments are sorted by their end, so the first one reaching the character is the
                // only candidate; if it starts later, the character lies in a hole.
                if (U16(ends + 2 * i) < codepoint) continue;
                int start = U16(starts + 2 * i);
                if (start > codepoint) return 0;
                int delta = I16(deltas + 2 * i), range = U16(ranges + 2 * i);
                // With no range the glyph is the character plus delta, modulo 65536: 65 with a
                // delta of -29 gives 36.
                if (range == 0) return Valid((codepoint + delta) & 0xFFFF);
                // The range is a byte distance counted from its own place in the array. A 0 found
                // there means no glyph and must be tested before delta is added.
                int g = U16(ranges + 2 * i + range + 2 * (codepoint - start));
                return g == 0 ? 0 : Valid((g + delta) & 0xFFFF);
            }
            return 0;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException) { return 0; }
    }

    /// <summary>Horizontal advance of a glyph, font units.</summary>
    public int Advance(int glyph)
    {
        // Glyphs beyond the last full metric share its advance, as in fonts whose characters are
        // all equally wide.
        try { return U16(hmtx + 4 * Math.Min(glyph, hMetricCount - 1)); }
        catch (ArgumentOutOfRangeException) { return UnitsPerEm / 2; }
    }

    /// <summary>The glyph's closed contours in font units (y up); empty for a blank or unreadable glyph.</summary>
    public List<List<Point>> Outline(int glyph)
    {
        var contours = new List<List<Point>>();
        // A composite glyph can fail after some parts were added, so the list is cleared rather
        // than returned half filled.
        try { AddOutline(glyph, System.Numerics.Matrix3x2.Identity, contours, 0); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException) { contours.Clear(); }
        return contours;
    }

    void AddOutline(int glyph, System.Numerics.Matrix3x2 m, List<List<Point>> into, int depth)
    {
        // The depth limit ends composites that contain themselves.
        if (glyph < 0 || glyph >= glyphCount || depth > 8) return;
        // A glyph's length is the distance to the next glyph's offset, so loca holds one entry
        // more than there are glyphs.
        int start = GlyphOffset(glyph), end = GlyphOffset(glyph + 1);
        if (end <= start) return; // no outline (a space)
        int p = glyf + start;
        int contourCount = I16(p);
        // A negative contour count marks a composite, whose parts begin after the 10-byte glyph
        // header.
        if (contourCount >= 0) AddSimple(p, contourCount, m, into);
        else AddComposite(p + 10, m, into, depth);
    }

    void AddSimple(int p, int contourCount, System.Numerics.Matrix3x2 m, List<List<Point>> into)
    {
        int endsAt = p + 10;
        // The last contour's end index gives the count: ends of 3 and 7 mean 8 points.
        int pointCount = contourCount == 0 ? 0 : U16(endsAt + 2 * (contourCount - 1)) + 1;
        int instructions = U16(endsAt + 2 * contourCount);
        int f = endsAt + 2 * contourCount + 2 + instructions;
        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            byte flag = data[f++];
            flags[i++] = flag;
            // Bit 8 says a repeat count follows: a count of 3 makes 4 points with this flag. The
            // bound on i keeps a bad count inside the array.
            if ((flag & 8) != 0) for (int r = data[f++]; r > 0 && i < pointCount; r--) flags[i++] = flag;
        }
        var xs = new int[pointCount];
        var ys = new int[pointCount];
        int v = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte flag = flags[i];
            // Coordinates are stored as steps from the previous point. Bit 2 means a one-byte step
            // whose sign is bit 16; without bit 2, bit 16 means no change, and otherwise a signed
            // 16-bit step follows.
            if ((flag & 2) != 0) { int d = data[f++]; v += (flag & 16) != 0 ? d : -d; }
            else if ((flag & 16) == 0) { v += (short)U16(f); f += 2; }
            xs[i] = v;
        }
        // The y steps begin where the x steps ended, so f carries on while the running value
        // restarts. Bits 4 and 32 play the parts of 2 and 16.
        v = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte flag = flags[i];
            if ((flag & 4) != 0) { int d = data[f++]; v += (flag & 32) != 0 ? d : -d; }
            else if ((flag & 32) == 0) { v += (short)U16(f); f += 2; }
            ys[i] = v;
        }
        int first = 0;
        for (int c = 0; c < contourCount; c++)
        {
            int last = U16(endsAt + 2 * c);
            // End indices must rise and stay within the points; at the first that does not,
            // reading stops and earlier contours are kept.
            if (last >= pointCount || last < first) break;
            var contour = new List<Point>(last - first + 1);
            for (int i = first; i <= last; i++)
            {
                var q = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(xs[i], ys[i]), m);
                contour.Add(new Point(q.X, q.Y, (flags[i] & 1) != 0));
            }
            if (contour.Count >= 2) into.Add(contour);
            first = last + 1;
        }
    }

    void AddComposite(int p, System.Numerics.Matrix3x2 m, List<List<Point>> into, int depth)
    {
        while (true)
        {
            int flags = U16(p), glyph = U16(p + 2);
            p += 4;
            float dx = 0, dy = 0;
            // Bit 1 selects 16-bit arguments over bytes, and bit 2 says they are offsets. Other
            // arguments are stepped over and leave the part unshifted.
            if ((flags & 1) != 0) { if ((flags & 2) != 0) { dx = I16(p); dy = I16(p + 2); } p += 4; }
            else { if ((flags & 2) != 0) { dx = (sbyte)data[p]; dy = (sbyte)data[p + 1]; } p += 2; }
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & 8) != 0) { a = d = F2Dot14(p); p += 2; }
            else if ((flags & 0x40) != 0) { a = F2Dot14(p); d = F2Dot14(p + 2); p += 4; }
            else if ((flags & 0x80) != 0) { a = F2Dot14(p); b = F2Dot14(p + 2); c = F2Dot14(p + 4); d = F2Dot14(p + 6); p += 8; }
            var local = new System.Numerics.Matrix3x2(a, b, c, d, dx, dy);
            // The part's own placement comes first, then that of the glyph holding it, so nested
            // parts add up.
            AddOutline(glyph, local * m, into, depth + 1);
            if ((flags & 0x20) == 0) break;
        }
    }

    /// <summary>
    /// The short form stores half the offset: 100 means byte 200.
    /// </summary>
    int GlyphOffset(int glyph) => longLoca ? (int)U32(loca + 4 * glyph) : 2 * U16(loca + 2 * glyph);

    int FindCmap(int table)
    {
        int count = U16(table + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = table + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = table + (int)U32(rec + 4);
            if (sub < 0 || sub + 2 > data.Length) continue;
            int format = U16(sub);
            // Format 12 outranks format 4 because it also reaches characters above 0xFFFF. Among
            // equal ranks the first one stays, as only a higher rank replaces it.
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : 0;
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        return best;
    }

    int Valid(int glyph) => glyph < glyphCount ? glyph : 0;

    /// <summary>
    /// Fixed point with 14 fraction bits: 24576 reads as 1.5.
    /// </summary>
    float F2Dot14(int p) => I16(p) / 16384f;

    /// <summary>
    /// Font values are big-endian. AsSpan throws ArgumentOutOfRangeException outside the data,
    /// which the catch blocks of the public methods depend on.
    /// </summary>
    ushort U16(int p) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(p, 2));

    short I16(int p) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(p, 2));

    uint U32(int p) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(p, 4));
}
