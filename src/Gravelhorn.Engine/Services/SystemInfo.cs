using System.Runtime.InteropServices;

namespace Gravelhorn.Engine;

/// <summary>What the program knows of the device it runs on.</summary>
public static class SystemInfo
{
    /// <summary>Kept in the device's preferences, outside the game's own keys.</summary>
    public const string DeviceIdKey = "DeviceUniqueIdentifier";

    static string? known;

    static SystemInfo() => GameLoop.ResetHooks += () => known = null;

    /// <summary>A random id made on first use and kept on the device (32 hexadecimal digits); a wipe of the
    /// preferences during the run keeps it.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            string id = Preferences.GetString(DeviceIdKey, "");
            if (id.Length == 32 && id.All(char.IsAsciiHexDigit)) return known = id;
            id = known ?? Guid.NewGuid().ToString("N");
            Preferences.SetString(DeviceIdKey, id);
            return known = id;
        }
    }

    public static string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";

    public static string OperatingSystem => RuntimeInformation.OSDescription;
}
