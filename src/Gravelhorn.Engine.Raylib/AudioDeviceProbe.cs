namespace Gravelhorn.Engine.Raylib;

/// <summary>Whether this machine has anything to play sound on, looked up before the sound driver is started: on
/// Linux without a sound card or sound server the driver prints a few dozen lines of errors and then fails anyway.</summary>
static class AudioDeviceProbe
{
    /// <summary>Null when there may be a device (the driver is then started), else why there is none.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return null;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        // A sound card, or a configuration of the driver's own (a null or network device, say).
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf")) return null;
        try
        {
            if (File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards")) return null;
        }
        catch (IOException) { return null; }
        return "no sound card or sound server";
    }
}
