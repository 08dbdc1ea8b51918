using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

public sealed partial class DriveKit
{
    /// <summary>A driving scene built by <paramref name="buildScene"/> (which returns the player's car) instead of a test
    /// ground, headless, with an empty store; <see cref="Ground"/> is the scene's main terrain.</summary>
    public DriveKit(Func<CarController> buildScene)
    {
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        Car = buildScene();
        Vehicle = Car.GameObject;
        Body = Vehicle.GetComponent<Rigidbody>()!;
        Ground = MudSurface.WidestTerrain()?.GameObject ?? new GameObject("NoTerrain");
        Runner.Step(1, Frame);
    }
}
