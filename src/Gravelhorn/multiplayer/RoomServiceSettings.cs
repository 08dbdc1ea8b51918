namespace Gravelhorn;

/// <summary>Where the room server is: the setting GRAVELHORN_ROOM_SERVER ("host:port"), or the address of the one the
/// desktop started in-process. Empty: the game stays offline.</summary>
public static class RoomServiceSettings
{
    public const string AddressVariable = "GRAVELHORN_ROOM_SERVER";

    static string? applied;

    /// <summary>The address in use: the one applied, else the setting.</summary>
    public static string Address => applied ?? Environment.GetEnvironmentVariable(AddressVariable) ?? "";

    /// <summary>The setting as given (empty when unset).</summary>
    public static string FromEnvironment => Environment.GetEnvironmentVariable(AddressVariable) ?? "";

    /// <summary>Uses this address whatever the setting says; null goes back to the setting.</summary>
    public static void Apply(string? address) => applied = address;
}
