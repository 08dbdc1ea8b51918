using Gravelhorn.Engine;

namespace Gravelhorn;

<<<<<<< HEAD
/// <summary>The menu scene's controller; its presence marks the menu scene. Stand-in: only the instance.</summary>
public class MenuManager : Behaviour
{
    static MenuManager() => GameLoop.ResetHooks += () => Instance = null;

=======
/// <summary>The menu scene's controller, a single instance. Only what the store and game state use of it so far.</summary>
public partial class MenuManager : Behaviour
{
>>>>>>> feat/storage
    public static MenuManager? Instance { get; private set; }

    public override void Awake() => Instance = this;

<<<<<<< HEAD
    public override void OnDestroy() { if (Instance == this) Instance = null; }
=======
    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The menu's action that wipes all saved data.</summary>
    public void RemoveAllSaveData() => DataStore.Clear();
>>>>>>> feat/storage
}
