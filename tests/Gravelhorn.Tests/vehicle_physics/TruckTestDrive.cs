using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The truck on the flat test ground (or, asked for, on a flat terrain at the same height), headless, with an empty
/// store in a temporary folder. Frames of one physics step each; the player's hands are the keyboard keys and the on-screen
/// buttons.</summary>
public sealed class TruckTestDrive : IDisposable
{
    public const float Frame = 0.02f;
    readonly string? previous = Environment.GetEnvironmentVariable(Preferences.DataFolderVariable);
    readonly string folder = Directory.CreateTempSubdirectory("gravelhorn-car-").FullName;

    public TruckTestDrive(bool onTerrain = false)
    {
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        SceneManager.LoadScene(TestDriveScene.Name);
        Runner.Step(1, Frame); // load
        if (onTerrain) LayFlatTerrain();
        Runner.Step(1, Frame); // the first frame of the truck
        Car = EngineObject.FindObjectOfType<CarController>()!;
        Body = Car.GetComponent<Rigidbody>()!;
    }

    /// <summary>Swaps the test ground for a 2 km square terrain of 513² samples whose surface is at height 0.</summary>
    static void LayFlatTerrain()
    {
        EngineObject.DestroyImmediate(GameObject.Find("Ground"));
        const int resolution = 513;
        var data = new TerrainData { HeightmapResolution = resolution, Size = new Vector3(2000f, 20f, 2000f) };
        var heights = new float[resolution, resolution];
        for (int r = 0; r < resolution; r++)
            for (int c = 0; c < resolution; c++) heights[r, c] = 0.5f;
        data.SetHeights(0, 0, heights);
        Terrain.CreateTerrainGameObject(data).Transform.Position = new Vector3(-1000f, -10f, -1000f);
    }

    public HeadlessRunner Runner { get; }
    public CarController Car { get; }
    public Rigidbody Body { get; }

    public float SpeedMph => Car.Speed;
    public Vector3 Position => Car.Transform.Position;

    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds / Frame), Frame);

    public void Hold(KeyCode key) => InputFeed.SetKey(key, true);
    public void Release(KeyCode key) => InputFeed.SetKey(key, false);

    /// <summary>Presses an on-screen button for one frame.</summary>
    public void Tap(string button)
    {
        VirtualInput.SetButtonDown(button);
        Runner.Step(1, Frame);
        VirtualInput.SetButtonUp(button);
        Runner.Step(1, Frame);
    }

    /// <summary>Holds the on-screen pedal axis at that position (−1..1) with a finger on the screen, put where the HUD
    /// has no control so it presses nothing else.</summary>
    public void Pedal(float value)
    {
        InputFeed.SetTouch(0, new Vector2(640, 360), true);
        VirtualInput.SetAxis("Vertical", value);
    }

    /// <summary>Holds a key until the condition holds, within a budget of seconds.</summary>
    public float Until(Func<bool> condition, float maxSeconds, string what)
        => Runner.RunUntil(condition, (int)(maxSeconds / Frame), what, Frame) * Frame;

    public void Dispose()
    {
        GameLoop.Reset();
        Preferences.Close();
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, previous);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
