using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>The text of the winch request window.</summary>
    public Text? WinchRequestText;

    /// <summary>Shows the winch request window with <paramref name="text"/>.</summary>
    public void ShowWinchRequestWindow(string text)
    {
        if (WinchRequestText != null) WinchRequestText.Value = text;
        Show(WinchRequestWindow, true);
    }

    public void HideWinchRequestWindow() => Show(WinchRequestWindow, false);
}
