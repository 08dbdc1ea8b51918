using Gravelhorn.Engine;

namespace Gravelhorn;

// Mud on the body and the wheels, and the wash in the menu.
public partial class BodyPartsSwitcher
{
    /// <summary>The shaders of renderers that show mud.</summary>
    public static readonly string[] MuddyShaders =
    [
        "Gravelhorn/Body", "Gravelhorn/Color dirt", "Gravelhorn/Diffuse dirt", "Gravelhorn/Tire old", "Gravelhorn/Tire new",
        "Gravelhorn/Rim new", "Gravelhorn/Suspension", "Gravelhorn/Cars shared material", "Gravelhorn/Tank tracks", "Gravelhorn/Exo cage",
    ];

    [DontCopy] bool washing;

    /// <summary>True while the wash runs.</summary>
    public bool IsWashing => washing;

    /// <summary>Every active renderer at or below the vehicle with a material of a muddy shader, once each, in hierarchy order.</summary>
    public Renderer?[] GetMuddyRenderers()
    {
        var list = new List<Renderer?>();
        GetComponentsInChildren(rendererScratch, false);
        foreach (var r in rendererScratch)
            if (HasMuddyShader(r)) list.Add(r);
        rendererScratch.Clear();
        return list.ToArray();
    }

    static bool HasMuddyShader(Renderer r)
    {
        foreach (var m in r.SharedMaterials)
        {
            if (m == null) continue;
            foreach (var name in MuddyShaders)
                if (m.Shader == Shader.Find(name)) return true;
        }
        return false;
    }

    /// <summary>Writes "_DirtColor" (dry mud with alpha 1 − dirt) and "_Dirtiness" on the muddy renderers; until the
    /// meshes are merged they are collected again whenever the objects under the vehicle have changed.</summary>
    public void UpdateMud()
    {
        if (!meshesMerged && muddyCollectedAt != Transform.StructureVersion)
        {
            muddyRenderers = GetMuddyRenderers();
            muddyCollectedAt = Transform.StructureVersion;
        }
        var mud = VehicleParts.DryMudColor;
        var dirtColor = new Color(mud.r, mud.g, mud.b, 1f - data.Dirtiness);
        foreach (var r in muddyRenderers)
        {
            if (!r) continue;
            var b = BeginBlock(r!);
            b.SetColor("_DirtColor", dirtColor);
            b.SetFloat("_Dirtiness", data.Dirtiness);
            r!.SetPropertyBlock(b);
        }
    }

    /// <summary>Saves the vehicle clean at once, then washes the mud off on screen at 1 per second.</summary>
    public void WashVehicle()
    {
        float dirt = data.Dirtiness;
        data.Dirtiness = 0f;
        carComponents?.vehicleDataManager?.SaveVehicleData();
        data.Dirtiness = dirt;
        washing = true;
    }

    public override void Update()
    {
        if (washing) WashStep();
    }

    void WashStep()
    {
        float dirt = float.IsFinite(data.Dirtiness) ? data.Dirtiness : 0f; // a damaged record's dirt washes off at once
        data.Dirtiness = Mathf.MoveTowards(dirt, 0f, Time.DeltaTime);
        UpdateMud();
        if (data.Dirtiness == 0f) washing = false;
    }
}
