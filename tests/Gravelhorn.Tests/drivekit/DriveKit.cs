using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

/// <summary>Any vehicle template on a flat, sloped or bumpy test ground, headless, with an empty store in a temporary
/// folder. Frames of one physics step each; input is scripted on the on-screen pedal and steering axes; what a player
/// sees is read back as speed, heading, ride height, roll and pitch.</summary>
public sealed partial class DriveKit : IDisposable
{
    public const float Frame = 0.02f;
    /// <summary>The vehicle's own body layer, which ground probes skip.</summary>
    const int GroundMask = ~(1 << CarController.BodyLayer);

    readonly string? previous = Environment.GetEnvironmentVariable(Preferences.DataFolderVariable);
    readonly string folder = Directory.CreateTempSubdirectory("gravelhorn-drive-").FullName;

    /// <summary>Spawns <paramref name="templatePath"/> at the origin of the ground, upright on it and facing +z (up the
    /// slope). <paramref name="prepare"/> runs on the copy before its first frame (for example to change tuning values).</summary>
    public DriveKit(string templatePath, TestGroundKind ground = TestGroundKind.Flat, float slopeDegrees = TestGround.DefaultSlope,
        Action<GameObject>? prepare = null)
    {
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        Ground = TestGround.Build(ground, slopeDegrees);
        var template = Resources.Load<GameObject>(templatePath) ?? throw new ArgumentException($"no template at {templatePath}");
        Vehicle = EngineObject.Instantiate(template);
        var tilt = ground == TestGroundKind.Slope ? Rotations.AngleAxis(-slopeDegrees, Vector3.UnitX) : Quaternion.Identity;
        Vehicle.Transform.SetPositionAndRotation(Vector3.Zero, tilt);
        Car = Vehicle.GetComponent<CarController>();
        if (Car != null) Car.vehicleIsActive = true;
        Body = Vehicle.GetComponent<Rigidbody>()!;
        prepare?.Invoke(Vehicle);
        Runner.Step(1, Frame);
    }

    public HeadlessRunner Runner { get; }
    public GameObject Ground { get; }
    public GameObject Vehicle { get; }
    public CarController? Car { get; }
    public Rigidbody Body { get; }
    public Transform Transform => Vehicle.Transform;

    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Runs until the condition holds, within a budget of seconds; the seconds it took.</summary>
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
