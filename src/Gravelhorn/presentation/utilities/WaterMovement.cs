using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Slides the water texture back and forth on its own copy of the material.</summary>
public class WaterMovement : Behaviour
{
    public float speed = 0.7f, alpha = 0.5f, waveScale = 3f;

    [DontCopy] Material? material;

    public override void Start() => material = GetComponent<Renderer>()?.Material;

    public override void Update()
    {
        if (material == null) return;
        float p = 0.15f * Mathf.PingPong(Time.Elapsed * speed, 100f);
        material.MainTextureOffset = new Vector2(p, p);
        var c = material.Color;
        material.Color = new Engine.Color(c.r, c.g, c.b, alpha);
        material.MainTextureScale = new Vector2(waveScale, waveScale);
    }
}
