using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The multiplayer object of the driving scenes; it does nothing.</summary>
public class MultiplayerSceneHandler : Behaviour
{
}
