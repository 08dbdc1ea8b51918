/*
 * Pins the exact text formats that saved data depends on: the XML records of XmlSerialization, the
 * length-prefixed gzip text of StringCompression, and the tag shortening and MD5 digests of
 * Utility. Formats are compared as literal text, then read back to show that nothing is lost.
 * Damaged input is built by small helpers that alter valid data in one place, and the expected
 * answer is null or an empty text, not an exception. Where reading may log an error, a
 * StoreFixture is created first so its Errors list can be checked.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gravelhorn.Tests.Storage;

/// <summary>
/// Fields cover numbers, a flag, an enum, strings, lists and a nested record. Missing stays null
/// and Empty stays "" so that the two can be told apart after a round trip.
/// </summary>
public class CodecSample
{
    public int Number;
    public float Ratio;
    public double Precise;
    public bool Flag;
    public Currency Currency;
    public string? Missing;
    public string Empty = "";
    public List<string> Names = new();
    public List<int> Counts = new();
    public List<float> Ratios = new();
    public List<StatsData> Records = new();
    public StatsData Nested = new();
}

public class CodecTests
{
    /// <summary>
    /// The byte order mark is the first character of the string itself, so exact comparisons have
    /// to include it.
    /// </summary>
    const string Head = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>";
    const string Namespaces = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    /// <summary>
    /// Fields at their default are written too, such as Gold with 0, and elements follow a fixed
    /// order. The &amp; in an achievement must come out escaped.
    /// </summary>
    [Fact]
    public void StatsRecord_HasItsExactXmlText()
    {
        var stats = new StatsData { Money = 30000, XP = 7, receivedAchievements = { "first", "a&b" } };
        Assert.Equal(Head + $"<StatsData {Namespaces}><Money>30000</Money><Gold>0</Gold><XP>7</XP><SelectedTruckID>0</SelectedTruckID>"
            + "<DynoRuns>0</DynoRuns><receivedAchievements><string>first</string><string>a&amp;b</string></receivedAchievements></StatsData>",
            XmlSerialization.SerializeData(stats));
    }

    [Fact]
    public void Record_WithListsAndEnums_RoundTripsFieldByField()
    {
        using var store = new StoreFixture();
        var sample = new CodecSample
        {
            Number = -7, Ratio = 0.1f, Precise = Math.PI, Flag = true, Currency = Currency.Gold,
            Names = { "ü", "", "tab\tand\u0001" }, Counts = { 1, -2 }, Ratios = { float.Epsilon, 1e30f },
            Records = { new StatsData { Gold = 3 } }, Nested = new StatsData { Money = 9, receivedAchievements = { "x" } },
        };
        string xml = XmlSerialization.SerializeData(sample);
        Assert.StartsWith(Head + "<CodecSample " + Namespaces + ">", xml);
        Assert.DoesNotContain("\n", xml);
        Assert.Contains("<Currency>Gold</Currency>", xml);
        Assert.Contains("<Counts><int>1</int><int>-2</int></Counts>", xml);
        Assert.Contains("<Ratios><float>1E-45</float><float>1E+30</float></Ratios>", xml);
        Assert.Contains("<Records><StatsData><Money>0</Money><Gold>3</Gold>", xml);
        // A null field gets no element while an empty string gets an empty one; this difference is
        // what lets Missing come back as null and Empty as "".
        Assert.DoesNotContain("<Missing", xml);
        Assert.Contains("<Empty />", xml);

        var back = XmlSerialization.DeserializeData<CodecSample>(xml)!;
        Assert.Equal((-7, 0.1f, Math.PI, true, Currency.Gold, (string?)null, ""),
            (back.Number, back.Ratio, back.Precise, back.Flag, back.Currency, back.Missing, back.Empty));
        Assert.Equal(sample.Names, back.Names);
        Assert.Equal(sample.Counts, back.Counts);
        Assert.Equal(sample.Ratios, back.Ratios);
        Assert.Equal(3, back.Records.Single().Gold);
        Assert.Equal((9, "x"), (back.Nested.Money, back.Nested.receivedAchievements.Single()));
        // The deserializer reports problems through the log and not by throwing, so an empty error
        // list is part of a successful read.
        Assert.Empty(store.Errors);
    }

    /// <summary>
    /// Older or foreign text must still load: a missing field keeps its default, so Money is 0, and
    /// the unknown Extra element is ignored without a log line.
    /// </summary>
    [Fact]
    public void Record_WithoutTheMarkOrAField_StillReads()
    {
        using var store = new StoreFixture();
        var stats = XmlSerialization.DeserializeData<StatsData>("<?xml version=\"1.0\"?><StatsData><Gold>4</Gold><Extra>1</Extra></StatsData>")!;
        Assert.Equal((4, 0), (stats.Gold, stats.Money));
        Assert.Empty(store.Errors);
    }

    /// <summary>
    /// The 60-character cut ends inside the root tag, as the mark and declaration take up 39. The
    /// nil record is well-formed and would read as null by itself, yet it has to be logged like the
    /// others.
    /// </summary>
    public static TheoryData<string> BadRecords => new()
    {
        "",
        XmlSerialization.SerializeData(new StatsData { Money = 5 })[..60],
        "<StatsData><Money>lots</Money></StatsData>",
        "<!DOCTYPE StatsData [<!ENTITY big \"xxxxxxxx\">]><StatsData><Money>&big;</Money></StatsData>",
        $"<StatsData xsi:nil=\"true\" {Namespaces} />",
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void BadRecord_GivesNone_AndTheLogLine(string text)
    {
        using var store = new StoreFixture();
        Assert.Null(XmlSerialization.DeserializeData<StatsData>(text));
        Assert.Equal(new[] { "Error while deserialization" }, store.Errors);
    }

    /// <summary>
    /// The first four bytes hold the length, low byte first, so "abc" gives 03 00 00 00 before the
    /// gzip data. Empty text skips the format altogether and stays empty both ways.
    /// </summary>
    [Fact]
    public void Compress_OfAbc_StartsWithItsLengthAndTheGzipMagic()
    {
        byte[] bytes = Convert.FromBase64String(StringCompression.Compress("abc"));
        Assert.Equal(new byte[] { 0x03, 0x00, 0x00, 0x00, 0x1F, 0x8B }, bytes[..6]);
        Assert.Equal("", StringCompression.Compress(""));
        Assert.Equal("", StringCompression.Decompress(""));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("Grüße, 車, 🚙 and \u00e9")]
    [InlineData(null)]
    public void Compress_RoundTrips(string? text)
    {
        // Null stands for a text too large for an attribute. The step of 7 modulo 26 runs through
        // the whole alphabet: a, h, o, v, c and so on.
        text ??= string.Concat(Enumerable.Range(0, 200_000).Select(i => (char)('a' + i * 7 % 26))); // large
        string packed = StringCompression.Compress(text);
        Assert.Equal(text, StringCompression.Decompress(packed));
        // The prefix counts UTF-8 bytes, not characters, so "ü" adds 2.
        Assert.Equal(Encoding.UTF8.GetByteCount(text), BinaryPrimitives.ReadInt32LittleEndian(Convert.FromBase64String(packed)));
    }

    /// <summary>
    /// Puts any claimed length in front of a valid gzip stream, so a case can lie about the size
    /// and nothing else.
    /// </summary>
    static string WithPrefix(int prefix, byte[] payload)
    {
        using var gz = new MemoryStream();
        // The gzip stream must be closed before its length is read, since closing writes the
        // trailer; leaving the memory stream open keeps it readable.
        using (var z = new GZipStream(gz, CompressionLevel.Optimal, true)) z.Write(payload);
        var all = new byte[4 + gz.Length];
        BinaryPrimitives.WriteInt32LittleEndian(all, prefix);
        gz.ToArray().CopyTo(all, 4);
        return Convert.ToBase64String(all);
    }

    /// <summary>
    /// A gzip stream ends in 8 bytes, a 4-byte checksum and then a 4-byte length. Cutting 1 or 4
    /// bytes damages the length, cutting 8 removes both, and flipping the 8th byte from the end
    /// hits the checksum. The case that inflates too far claims exactly the permitted maximum, so
    /// the prefix passes and the real size has to be caught while inflating.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "not base64", "%%% not base64 %%%" },
        { "too short", Convert.ToBase64String(new byte[] { 1, 0 }) },
        { "negative prefix", WithPrefix(-1, new byte[] { 1 }) },
        { "prefix above 16 MiB", WithPrefix(StringCompression.MaxBytes + 1, new byte[] { 1 }) },
        { "prefix larger than the data", WithPrefix(10, "abc"u8.ToArray()) },
        { "prefix smaller than the data", WithPrefix(2, "abc"u8.ToArray()) },
        { "damaged gzip", Convert.ToBase64String(new byte[] { 3, 0, 0, 0, 0x1F, 0x8B, 8, 0, 9, 9, 9, 9, 9, 9, 9 }) },
        { "inflates beyond 16 MiB", WithPrefix(StringCompression.MaxBytes, new byte[StringCompression.MaxBytes + 10]) },
        { "trailer cut by 1 byte", CutTail(StringCompression.Compress("a record text, long enough to deflate"), 1) },
        { "trailer cut by 4 bytes", CutTail(StringCompression.Compress("a record text, long enough to deflate"), 4) },
        { "trailer cut by 8 bytes", CutTail(StringCompression.Compress("a record text, long enough to deflate"), 8) },
        { "trailer with a wrong check", FlipByte(StringCompression.Compress("a record text, long enough to deflate"), 8) },
    };

    /// <summary>
    /// Cuts the decoded bytes and encodes them again, so the Base64 stays valid and the damage lies
    /// in the gzip data.
    /// </summary>
    static string CutTail(string compressed, int bytes) => Convert.ToBase64String(Convert.FromBase64String(compressed)[..^bytes]);

    /// <summary>Flips one byte counted from the end.</summary>
    static string FlipByte(string compressed, int fromEnd)
    {
        byte[] b = Convert.FromBase64String(compressed);
        // XOR with a non-zero value is certain to change the byte, whatever it was.
        b[^fromEnd] ^= 0x5A;
        return Convert.ToBase64String(b);
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Decompress_OfADamagedText_IsEmpty(string _, string text) => Assert.Equal("", StringCompression.Decompress(text));

    // Built in code: attribute arguments can't carry half a surrogate pair.
    public static TheoryData<string, string> TextFields => new()
    {
        { "a\uD800b", "a\uFFFDb" },               // a lone high surrogate
        { "end\uDC00", "end\uFFFD" },             // a lone low surrogate
        { "\uDE99\uD83D", "\uFFFD\uFFFD" },       // halves in the wrong order
        { "ok \U0001F699", "ok \U0001F699" },      // a whole pair stays
        { "cr\rlf\ncrlf\r\n", "cr\rlf\ncrlf\r\n" }, // line ends come back as written
    };

    /// <summary>
    /// The text is tried both as a plain field and as a list item. Writing the record read back
    /// must give the same XML, so the replacement happens once and the text is stable from then on.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextFields))]
    public void TextField_RoundTrips_AndAnUnpairedSurrogateIsReplaced(string text, string readBack)
    {
        using var store = new StoreFixture();
        var sample = new CodecSample { Empty = text, Names = { text } };
        string xml = XmlSerialization.SerializeData(sample);
        var back = XmlSerialization.DeserializeData<CodecSample>(xml)!;
        Assert.Equal((readBack, readBack), (back.Empty, back.Names.Single()));
        Assert.Equal(xml, XmlSerialization.SerializeData(back));
        Assert.Empty(store.Errors);
    }

    [Fact]
    public void StatsHoldingAReadInSurrogate_KeepSaving()
    {
        using var store = new StoreFixture();
        var stats = new StatsData { Money = 10 };
        // Plants a character reference to half a surrogate pair, which the writer would not
        // produce itself. The replacement relies on an empty list being written as a self-closing
        // element.
        string text = XmlSerialization.SerializeData(stats).Replace("<receivedAchievements />",
            "<receivedAchievements><string>&#xD800;</string></receivedAchievements>");
        DataStore.SetString(GameState.StatsKey, text);
        // The text goes in through SetString and not through GameState, so the matching digest has
        // to be stored by hand.
        DataStore.SetString(GameState.StatsDigestKey, Utility.MD5(stats.Dump()));

        // Each call saves the stats again with the odd achievement still in them. All three must
        // get through, giving 10 + 5 money and 3 experience, with the half pair turned into the
        // replacement character.
        GameState.AddXP(3);
        GameState.AddCurrency(5, Currency.Money);
        GameState.SaveAchievement("next");
        var saved = GameState.LoadStatsData();
        Assert.Equal((15, 3), (saved.Money, saved.XP));
        Assert.Equal(new[] { "\uFFFD", "next" }, saved.receivedAchievements);
    }

    [Fact]
    public void XmlTokens_OfNone_AreTheEmptyText()
    {
        Assert.Equal("", Utility.CompressXMLData(null));
        Assert.Equal("", Utility.DecompressXMLData(null));
        Assert.False(Utility.IsXMLDataCompressed(null));
    }

    /// <summary>
    /// Only the tag names are shortened, so the text "Float" inside valueType is kept. An XML name
    /// cannot start with @, so a token cannot clash with a real element, and packed text must be
    /// expanded before it is parsed.
    /// </summary>
    [Fact]
    public void XmlTokens_ReplaceTheFiveNames_AndBack()
    {
        string xml = "<SuspensionValue><ValueName>Travel</ValueName><FloatValue>1</FloatValue><valueType>Float</valueType></SuspensionValue>";
        string packed = Utility.CompressXMLData(xml);
        Assert.Equal("<@SV><@VN>Travel</@VN><@F>1</@F><@vT>Float</@vT></@SV>", packed);
        Assert.Equal(xml, Utility.DecompressXMLData(packed));
        Assert.False(Utility.IsXMLDataCompressed(xml));
        Assert.True(Utility.IsXMLDataCompressed("<@F>"));
    }

    /// <summary>
    /// Digests are kept and compared as text, so the letter case is part of the format. The
    /// expected values are well-known MD5 results and do not rely on the code under test.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void MD5_IsLowerCaseHex(string text, string digest)
    {
        Assert.Equal(digest, Utility.MD5(text));
        Assert.True(Utility.HashMatch(text, digest));
    }
}
