namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Loads the limited-edition vehicle list. Stand-in until the dealership is built: the list stays empty.</summary>
    public void LoadLimitedEditionVehicles() { }
}
