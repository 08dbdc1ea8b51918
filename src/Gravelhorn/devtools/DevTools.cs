using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The gate of the diagnostic and authoring components: they act only with GRAVELHORN_DEVTOOLS=1.</summary>
public static class DevTools
{
    /// <summary>True when the tools are on; otherwise logs one line naming the operation.</summary>
    public static bool Allowed(string operation)
    {
        if (DevSettings.DevToolsEnabled) return true;
        Log.Warning($"{operation} - needs {DevSettings.DevToolsVariable}=1; nothing done");
        return false;
    }
}
