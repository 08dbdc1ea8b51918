namespace Gravelhorn.Tests.DevTools;

/// <summary>GRAVELHORN_DEVTOOLS for one test, unset again at the end.</summary>
public sealed class DevToolsOn : IDisposable
{
    public DevToolsOn(bool on = true) => Environment.SetEnvironmentVariable(DevSettings.DevToolsVariable, on ? "1" : null);

    public void Dispose() => Environment.SetEnvironmentVariable(DevSettings.DevToolsVariable, null);
}
