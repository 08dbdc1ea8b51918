/*
 * Builds a simple car from primitives under one root object, so moving the root carries the body,
 * cab, wheels and dust emitter along. Part creates each piece and sets its pose in the root's
 * local space, while the three materials are made once and the tyre one is shared by all four
 * wheels. The hum sits on the root itself and is already playing when Build returns.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A box on four wheels with a cab, dust at the back and an engine hum.</summary>
public static class DemoCar
{
    public static GameObject Build(Vector3 position)
    {
        var car = new GameObject("DemoCar");
        car.Transform.Position = position;
        var paint = new Material(Shader.Lit) { Name = "Paint", Color = new Engine.Color(0.78f, 0.12f, 0.10f) };
        var glass = new Material(Shader.Lit) { Name = "Cab", Color = new Engine.Color(0.20f, 0.22f, 0.26f) };
        var tyre = new Material(Shader.Lit) { Name = "Tyre", Color = new Engine.Color(0.12f, 0.12f, 0.12f) };

        Part(car, PrimitiveType.Cube, "Body", paint, new Vector3(0, 0.1f, 0), new Vector3(2f, 0.8f, 4.2f), Vector3.Zero);
        Part(car, PrimitiveType.Cube, "Cab", glass, new Vector3(0, 0.8f, -0.4f), new Vector3(1.8f, 0.7f, 1.9f), Vector3.Zero);
        // The 90 degree turn about z lays each cylinder on its side, so its y scale of 0.2 sets
        // the tyre's width along the axle.
        foreach (var (x, z) in new[] { (-1.1f, 1.35f), (1.1f, 1.35f), (-1.1f, -1.35f), (1.1f, -1.35f) })
            Part(car, PrimitiveType.Cylinder, "Wheel", tyre, new Vector3(x, -0.45f, z), new Vector3(1f, 0.2f, 1f), new Vector3(0, 0, 90));

        var dust = new GameObject("Dust");
        dust.Transform.SetParent(car.Transform, false);
        dust.Transform.LocalPosition = new Vector3(0, -0.6f, -2.3f);
        // Yaw 180 points the emitter backwards and pitch -20 tilts it upwards.
        dust.Transform.LocalRotation = Rotations.Euler(-20, 180, 0);
        var ps = dust.AddComponent<ParticleSystem>();
        // World space leaves emitted dust where it was when the car drives on.
        ps.SimulationSpace = ParticleSystemSimulationSpace.World;
        // At 25 particles a second living 1.6 s, about 40 are alive at once.
        ps.EmissionRate = 25; ps.StartLifetime = 1.6f; ps.StartSpeed = 1.5f; ps.StartSize = 0.6f;
        ps.StartColor = new Engine.Color(0.62f, 0.52f, 0.38f, 0.55f); ps.EndSizeMultiplier = 3f; ps.EndAlphaMultiplier = 0f; ps.GravityModifier = -0.05f;

        var hum = car.AddComponent<AudioSource>();
        hum.Clip = AudioClip.Tone("DemoEngine", 55f, 1f, Waveform.Saw, 0.3f);
        hum.Loop = true; hum.Volume = 0.35f; hum.SpatialBlend = 1f; hum.MinDistance = 4f;
        hum.Play();
        return car;
    }

    static void Part(GameObject parent, PrimitiveType type, string name, Material mat, Vector3 pos, Vector3 scale, Vector3 euler)
    {
        var go = Primitives.Create(type, name, mat);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
    }
}
