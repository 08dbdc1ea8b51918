namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Refreshes the power screen's stat bars. Stand-in until the power screens are built: there are no bars.</summary>
    public void UpdatePowerStats() { }
}
