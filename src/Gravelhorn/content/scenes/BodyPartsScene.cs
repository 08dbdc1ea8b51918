using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck standing on the test ground with a few body parts switched (tube bumper, long cage with the
/// LED bar on it, winch, snorkel, repair pack, the blower through the hood), seen from the front right.</summary>
public static class BodyPartsScene
{
    public const string Name = "BodyParts";

    /// <summary>Group name and part index of each part switched, in order.</summary>
    public static readonly (string Group, int Part)[] Switched =
    [
        ("FrontBumper", 2), ("Hood", 1), ("RoofCage", 2), ("RoofLights", 2), ("Headlights", 2), ("Winch", 1), ("RepairPack", 1), ("Snorkel", 1),
    ];

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static BodyPartsSwitcher Build()
    {
        TestGround.Build();
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        truck.Transform.Position = Vector3.Zero;
        truck.GetComponent<CarController>()!.vehicleIsActive = false;
        var body = truck.GetComponent<CarComponents>()!.bodyPartsSwitcher!;
        foreach (var (group, part) in Switched)
            foreach (var g in body.partGroups)
                if (g.GroupName == group) body.InstallBodyPart(g, part, true);
        body.UpdateEngineModel(EngineType.Blower, true);

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(4.6f, 2.9f, 6.4f);
        camera.Transform.LookAt(new Vector3(0f, 1.3f, 0.6f));
        return body;
    }
}
