using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The antenna's look: length, material and colour, topper, and the lit variant.
public partial class CarAntenna
{
    [DontCopy] public AntennaTopper? appliedTopper;
    [DontCopy] public Material? appliedMaterial;
    [DontCopy] public Color appliedCustomColor;
    [DontCopy] public bool withLights;
    [DontCopy] public Color lightsColor;
    [DontCopy] public Material? myLightsMaterial;
    [DontCopy] public GameObject? spawnedTopper;

    /// <summary>Both bones take the length along their z axis.</summary>
    public void SetLength(float l)
    {
        length = l;
        var scale = new Vector3(1f, 1f, length);
        if (up) up!.LocalScale = scale;
        if (down) down!.LocalScale = scale;
    }

    /// <summary>Slot 0 takes the entry's material (none when it is missing); a paintable one gets the colour on this
    /// antenna's own instance. Repeating the last material and colour changes nothing.</summary>
    public void SetMaterial(AntennaMaterial? am, Color customColor)
    {
        var material = am?.GetMaterial();
        if (ReferenceEquals(material, appliedMaterial) && customColor == appliedCustomColor && appliedMaterial != null) return;
        appliedMaterial = material;
        appliedCustomColor = customColor;
        if (!antennaRenderer) return;
        var mats = (Material?[])antennaRenderer!.SharedMaterials.Clone();
        if (mats.Length == 0) mats = new Material?[1];
        mats[0] = material;
        antennaRenderer.SharedMaterials = mats;
        if (am != null && am.paintable) antennaRenderer.Materials[0]?.SetColor(Material.ColorProperty, customColor);
    }

    /// <summary>Puts the entry's topper on the tip (none when its template is missing); the same entry again changes nothing.</summary>
    public void SetTopper(AntennaTopper? t)
    {
        if (ReferenceEquals(t, appliedTopper)) return;
        appliedTopper = t;
        if (spawnedTopper) DestroyImmediate(spawnedTopper);
        spawnedTopper = null;
        var prefab = t?.GetPrefab();
        if (prefab == null || !up) return;
        spawnedTopper = Instantiate(prefab, up!.Position, up.Rotation, up);
    }

    /// <summary>Scales the topper in the antenna's own scale, so the bones' length does not stretch it.</summary>
    public void SetTopperSize(float size)
    {
        if (!spawnedTopper || !up) return;
        var t = spawnedTopper!.Transform;
        t.SetParent(Transform, true);
        t.LocalScale = new Vector3(size, size, size);
        t.SetParent(up, true);
    }

    /// <summary>The lit variant: the lit mesh with this antenna's own lights material in slot 1; the plain one has slot 0 alone.</summary>
    public void SetAntennaType(bool lit)
    {
        if (lit == withLights) return;
        withLights = lit;
        if (!antennaRenderer) return;
        antennaRenderer!.SharedMesh = lit ? res?.ligthsAntennaMesh : res?.regularAntennaMesh;
        if (myLightsMaterial == null && res?.lightsMaterial != null) myLightsMaterial = new Material(res.lightsMaterial);
        var slot0 = antennaRenderer.SharedMaterials.Length > 0 ? antennaRenderer.SharedMaterials[0] : null;
        antennaRenderer.SharedMaterials = lit ? [slot0, myLightsMaterial] : [slot0];
    }

    /// <summary>The lights' colour, shown only on the lit variant.</summary>
    public void SetAntennaLightsColor(Color c)
    {
        lightsColor = c;
        if (!withLights || !antennaRenderer) return;
        var mats = antennaRenderer!.Materials;
        if (mats.Length > 1) mats[1]?.SetColor("_TintColor", c);
    }
}
