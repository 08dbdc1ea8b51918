using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Lists the open trail-race rooms. Stand-in until rooms are built: offline there are none.</summary>
    public void CreateTrailRaceRoomsList(bool randomize) => Log.Info("MenuManager.CreateTrailRaceRoomsList - offline: no rooms");
}
