using System.Diagnostics;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Opens web addresses in the desktop's browser. The address goes to the opener as one argument, never
/// through a shell.</summary>
public static class DesktopBrowser
{
    public static void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"DesktopBrowser.Open - could not start {opener}: {e.Message}");
        }
    }
}
