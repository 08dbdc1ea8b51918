using System.Text.Json;
using Nubrix.Internal;

namespace Nubrix.Json;

/// <summary>The client's JSON reader and writer: every public field and property under its own name, null members
/// written as null, unknown members skipped, date-times in the backend's forms.</summary>
public class JsonWrapper : Singleton<JsonWrapper>
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        Converters = { new NubrixDateTimeConverter() },
    };

    public string SerializeObject(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public T? DeserializeObject<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public object? DeserializeObject(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);
}
