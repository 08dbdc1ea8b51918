namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Hides the car menu window.</summary>
    public void CloseCarMenu() => carMenuWindow?.SetActive(false);
}
