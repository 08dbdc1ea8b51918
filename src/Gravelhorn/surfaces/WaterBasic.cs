using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Scrolls the waves of its renderer's water material: "_WaveOffset" follows "WaveSpeed" times a twentieth of
/// the time in seconds times "_WaveScale", each part wrapped into 0..1.</summary>
public class WaterBasic : Behaviour
{
    [DontCopy] Renderer? target;

    public override void Update()
    {
        target ??= GetComponent<Renderer>();
        var material = target?.SharedMaterial;
        if (material == null) return;
        var speed = material.GetVector("WaveSpeed");
        float scale = material.GetFloat("_WaveScale");
        var offset = speed * (Time.Elapsed / 20f * scale);
        material.SetVector("_WaveOffset", new Vector4(Wrap(offset.X), Wrap(offset.Y), Wrap(offset.Z), Wrap(offset.W)));
    }

    static float Wrap(float v) => v - MathF.Floor(v);
}
