using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A decorative wind vane: the axis sways by smooth noise and the fan spins at a noisy speed.</summary>
public class Weathervane : Behaviour
{
    public Transform? axisBone, fanBone;
    public float maxAxisRotation = 40f, axisRotationChangeRate = 0.1f, maxFanRotation = 12f, windChangeSpeed = 0.2f;

    public override void Update()
    {
        float time = Time.Elapsed;
        if (axisBone is not null && axisBone)
        {
            float n = Mathf.PerlinNoise(time * axisRotationChangeRate, 0f);
            axisBone.LocalRotation = Rotations.Euler(0f, 0f, -maxAxisRotation + 2f * maxAxisRotation * n);
        }
        if (fanBone is not null && fanBone)
            fanBone.Rotate(new Vector3(Mathf.PerlinNoise(time * windChangeSpeed, 0f) * maxFanRotation, 0f, 0f), Space.Self);
    }
}
