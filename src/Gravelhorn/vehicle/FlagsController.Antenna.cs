using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class FlagsController
{
    /// <summary>Makes the antenna match the record: spawns or removes it, then sets its look and place.</summary>
    public void UpdateAntenna()
    {
        var d = data.antennaData ??= new AntennaData();
        if (d.antennaEnabled && !antenna)
        {
            var template = Resources.Load<GameObject>(AntennaPath);
            if (template != null) antenna = Instantiate(template, Transform, false).GetComponent<CarAntenna>();
        }
        if (!d.antennaEnabled && antenna)
        {
            DestroyImmediate(antenna!.GameObject);
            antenna = null;
        }
        d.antennaLocalPos = Finite(d.antennaLocalPos);
        d.length = Finite(d.length, 1f);
        d.topperSize = Finite(d.topperSize, 1f);
        if (defaultAntennaPosition && IsZero(d.antennaLocalPos)) d.antennaLocalPos = DefaultPosition(defaultAntennaPosition!);
        if (!antenna) return;
        var a = antenna!;
        a.SetMaterial(Entry(antennaResources?.antennaMaterials, d.materialId), d.customColor);
        a.SetLength(d.length);
        a.SetTopper(Entry(antennaResources?.antennaToppers, d.topperId));
        a.SetTopperSize(d.topperSize);
        a.Transform.LocalPosition = d.antennaLocalPos;
        a.Transform.Rotation = Transform.Rotation;
        a.SetAntennaType(d.enableLedLights);
        a.SetAntennaLightsColor(d.ledLightsColor);
    }

    /// <summary>Entry <paramref name="id"/> held within the list; none for an empty list.</summary>
    static T? Entry<T>(T[]? list, int id) where T : class
        => list == null || list.Length == 0 ? null : list[Math.Clamp(id, 0, list.Length - 1)];

    /// <summary>Puts the antenna's place and look back to defaults (white lights); on/off stays. Does not rebuild.</summary>
    public void ResetAntennaData()
    {
        var d = data.antennaData ??= new AntennaData();
        d.antennaLocalPos = default;
        d.customColor = new Color(0f, 0f, 0f, 0f);
        d.length = 1f;
        d.materialId = 0;
        d.topperId = 0;
        d.topperSize = 1f;
        d.enableLedLights = false;
        d.ledLightsColor = Color.White;
    }
}
