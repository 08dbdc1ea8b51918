/*
 * Handles DateTime values for the serializer options of JsonWrapper. Read passes the text to
 * TryParse, which tries the two format tables in order, and a text that fits neither becomes a
 * JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nubrix.Json;

/// <summary>Date-times read from the first of the backend's formats that fits, keeping the kind the text states;
/// written in UTC with a trailing "Z".</summary>
public sealed class NubrixDateTimeConverter : JsonConverter<DateTime>
{
    static readonly string[] utcFormats =
    {
        "yyyy-MM-ddTHH:mm:ss.FFFFFFZ", "yyyy-MM-ddTHH:mm:ss.FFFFZ", "yyyy-MM-ddTHH:mm:ss.FFFZ", "yyyy-MM-ddTHH:mm:ss.FFZ",
        "yyyy-MM-ddTHH:mm:ssZ", "yyyy-MM-dd HH:mm:ssZ",
    };

    static readonly string[] plainFormats =
    {
        "yyyy-MM-dd HH:mm:ss.FFFFFF", "yyyy-MM-dd HH:mm:ss.FFFF", "yyyy-MM-dd HH:mm:ss.FFF", "yyyy-MM-dd HH:mm:ss.FF",
        "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm.ss.FFFF", "yyyy-MM-dd HH:mm.ss.FFF", "yyyy-MM-dd HH:mm.ss.FF", "yyyy-MM-dd HH:mm.ss",
    };

    public static bool TryParse(string text, out DateTime value)
    {
        // Both styles together give Kind Utc with no shift to local time: "2024-05-01T10:00:00Z"
        // stays 10:00. It already fits the first format, since F digits and their point are
        // optional.
        foreach (var f in utcFormats)
            if (DateTime.TryParseExact(text, f, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out value))
                return true;
        // These texts state no zone, so the result has Kind Unspecified.
        foreach (var f in plainFormats)
            if (DateTime.TryParseExact(text, f, CultureInfo.InvariantCulture, DateTimeStyles.None, out value))
                return true;
        value = default;
        return false;
    }

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string text = reader.GetString() ?? "";
        if (TryParse(text, out var value)) return value;
        throw new JsonException($"'{text}' is not a date-time the backend writes");
    }

    /// <summary>
    /// ToUniversalTime takes an Unspecified value as local time: at UTC+2, 10:00 is written as
    /// 08:00Z. Trailing zeros of the fraction are dropped.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.FFFFFFZ", CultureInfo.InvariantCulture));
}
