using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck ready to drive with its look on: metallic blue paint with a flame wrap, a star on both doors
/// and a number on the right of the bed, chrome
/// front rims, mud, a checkered flag in the bed and an antenna with a ball topper on the front of the bed.</summary>
public static class BodyPaintScene
{
    public const string Name = "BodyPaint";
    public const float Dirt = 0.55f;

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static CarController Build()
    {
        var car = TestDriveScene.Build();
        Dress(car.GetComponent<CarComponents>()!);
        var camera = EngineObject.FindObjectOfType<CameraController>();
        camera?.SetSideCamera(); // flag and antenna show best from the side
        return car;
    }

    /// <summary>Puts the scene's look on a vehicle: paint, rims, wrap, decals and mud baked, flag and antenna built.</summary>
    public static void Dress(CarComponents hub)
    {
        var body = hub.bodyPartsSwitcher!;
        var d = body.data;
        d.BodyColor = new Color(0.08f, 0.3f, 0.75f);
        d.metallicPaint = true;
        d.FRimsColor = new Color(0.85f, 0.85f, 0.9f);
        d.frontRimsPaintType = RimPaintType.Chrome;
        d.FBeadlocksColor = d.RBeadlocksColor = new Color(0.9f, 0.5f, 0.05f);
        d.RRimsColor = new Color(0.15f, 0.15f, 0.15f);
        d.Dirtiness = Dirt;
        d.Wraps = [new Wrap(4, new XmlVector4(1f, 1f, 0f, 0f), new Color(1f, 0.55f, 0.05f), "flame")];
        d.decalLayers =
        [
            // A star on the left door, mirrored onto the right one; a number on the right side of the bed.
            new DecalLayer
            {
                id = "d1", decalGuid = "logo.star", decalColor = Color.White, decalSize = 0.35f, mirrored = true, glossy = true,
                projectorLocalPos = new XmlVector3(-2f, 1.7f, 0.2f), projectorLocalRot = Rotations.Euler(0f, 90f, 0f),
            },
            new DecalLayer
            {
                id = "d2", decalGuid = "number.7", decalColor = new Color(1f, 0.9f, 0.1f), decalSize = 0.28f,
                projectorLocalPos = new XmlVector3(2f, 0.95f, -1.6f), projectorLocalRot = Rotations.Euler(0f, -90f, 0f),
            },
        ];
        body.GenerateRimsTexture();
        body.ApplyWrapsDecalsAsync();

        var flags = hub.flagsController!;
        var flag = flags.data.flag0Data!;
        flag.flagEnabled = true;
        flag.flagPackId = 1;
        flag.flagId = 0;
        flag.flagstockExtraLength = 0.2f;
        var antenna = flags.data.antennaData!;
        antenna.antennaEnabled = true;
        antenna.materialId = 1;
        antenna.topperId = 1;
        antenna.length = 1.3f;
        flags.ApplyXmlData("");
    }
}
