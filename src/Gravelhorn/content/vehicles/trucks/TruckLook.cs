using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What the truck wears beyond its parts: the shared decal settings, the rim paints on the built rims, tyres
/// that take mud, and the flags controller with its markers (flags in the bed, the antenna on the front of the bed).</summary>
public static class TruckLook
{
    public const string TyreShader = "Gravelhorn/Tire new";
    public const string RimShader = "Gravelhorn/Rim new";

    public static void Build(GameObject root)
    {
        var body = root.GetComponent<BodyPartsSwitcher>()!;
        body.decalSettings = Resources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
        AddRims(root);
        AddFlags(root);
        body.GenerateRimsTexture(); // stock look until a record is applied
        body.UpdateBodyColor();
    }

    /// <summary>Tyres modelled into a rig take mud; the built rims and tyres carry the vehicle shaders themselves.</summary>
    static void AddRims(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GameObject.Name == "Tyre" && r.SharedMaterial is { } m && m.Shader.Name == Shader.Lit) m.Shader = Shader.Find(TyreShader);
    }

    static void AddFlags(GameObject root)
    {
        var flags = root.AddComponent<FlagsController>();
        flags.resources = Resources.Load<FlagsResources>(FlagTextures.ResourcesPath);
        flags.antennaResources = Resources.Load<AntennaResources>(AntennaCatalogue.ResourcesPath);
        // the move limits are half the marker's extent each way about the vehicle's origin: centred, and long enough for the
        // default flag at the tailgate
        flags.flagAreaBoundsMarker = Marker(root, "FlagArea", new Vector3(0f, 1.6f, 0f), new Vector3(1.6f, 1f, 5.2f));
        flags.defaultFlagPosition = Marker(root, "DefaultFlagPosition", new Vector3(-0.7f, 1.35f, -2.5f), Vector3.One);
        flags.defaultAntennaPosition = Marker(root, "DefaultAntennaPosition", new Vector3(0.75f, 1.35f, -0.85f), Vector3.One);
    }

    static Transform Marker(GameObject root, string name, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go.Transform;
    }
}
