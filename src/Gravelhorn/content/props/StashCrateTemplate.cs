/*
 * Builds the stash crates of free-roam maps from cubes. Build picks the extent from the size,
 * makes the body and collider, then adds three sets of markings and a particle burst and stores
 * them on the StashCrate component. All of these are created up front; just the regular markings
 * may start visible, and the burst waits to be played.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A stash crate of a free-roam map: a wooden box of its size (a tarp-covered car for a Vehicle crate) with a
/// solid collider that a tap opens, its markings "Regular" (yellow bands), "Explosive" (red bands), "MissingParts"
/// (blue bands) and the burst "Explosion".</summary>
public static class StashCrateTemplate
{
    public static readonly Color Wood = new(0.55f, 0.38f, 0.2f), Tarp = new(0.28f, 0.33f, 0.22f),
        RegularColour = new(1f, 0.8f, 0.1f), ExplosiveColour = new(0.95f, 0.12f, 0.08f), PartsColour = new(0.2f, 0.5f, 1f);

    /// <summary>Edge length of the box of each paying size, m.</summary>
    public static float Edge(CrateSize size) => size switch { CrateSize.Small => 0.8f, CrateSize.Medium => 1.1f, _ => 1.4f };

    public static readonly Vector3 VehicleSize = new(1.9f, 1.4f, 4.4f);

    /// <summary>
    /// The id is stored on every crate but enters the name only for vehicles, such as
    /// VehicleCrate2; other names come from the size, such as SmallCrate.
    /// </summary>
    public static StashCrate Build(CrateSize size, int fieldFindId = 1)
    {
        var go = new GameObject(size == CrateSize.Vehicle ? "VehicleCrate" + fieldFindId : size + "Crate");
        var extent = size == CrateSize.Vehicle ? VehicleSize : new Vector3(Edge(size));
        var body = Primitives.Create(PrimitiveType.Cube, "Body", Lit(size == CrateSize.Vehicle ? Tarp : Wood));
        body.Transform.SetParent(go.Transform, false);
        // A cube is centred on its pivot, so it is raised by half its height to stand on the
        // ground: a Small crate sits at 0.4. The collider repeats this, because it is on the
        // unscaled root.
        body.Transform.LocalPosition = new Vector3(0f, extent.Y / 2f, 0f);
        body.Transform.LocalScale = extent;
        var collider = go.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, extent.Y / 2f, 0f);
        collider.Size = extent;

        var crate = go.AddComponent<StashCrate>();
        crate.Size = size;
        crate.FieldFindID = fieldFindId;
        crate.RegularLabels = Bands(go, "Regular", extent, RegularColour, size != CrateSize.Vehicle);
        crate.LockboxLabels = Bands(go, "Explosive", extent, ExplosiveColour, false);
        crate.MissingPartsLabels = Bands(go, "MissingParts", extent, PartsColour, false);
        crate.Explosion = Explosion(go, extent.Y);
        return crate;
    }

    /// <summary>Two bands round the box and a plate on its lid.</summary>
    static GameObject Bands(GameObject crate, string name, Vector3 extent, Color colour, bool shown)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(crate.Transform, false);
        var paint = Lit(colour);
        foreach (float z in new[] { -0.25f, 0.25f })
        {
            var band = Primitives.Create(PrimitiveType.Cube, "Band", paint);
            band.Transform.SetParent(go.Transform, false);
            // The position is a share of the depth, so a Medium crate has its bands at z = ±0.275
            // and a vehicle at ±1.1. The extra 4 cm in width and height lifts them off the body.
            band.Transform.LocalPosition = new Vector3(0f, extent.Y / 2f, z * extent.Z);
            band.Transform.LocalScale = new Vector3(extent.X + 0.04f, extent.Y + 0.04f, 0.12f * extent.Y);
        }
        var plate = Primitives.Create(PrimitiveType.Cube, "Plate", paint);
        plate.Transform.SetParent(go.Transform, false);
        plate.Transform.LocalPosition = new Vector3(0f, extent.Y + 0.03f, 0f);
        // Uses the width on both sides to stay square. Its top is 5 cm over the lid, above the
        // bands, which rise 2 cm.
        plate.Transform.LocalScale = new Vector3(extent.X * 0.5f, 0.04f, extent.X * 0.5f);
        go.SetActive(shown);
        return go;
    }

    static ParticleSystem Explosion(GameObject crate, float height)
    {
        var go = new GameObject("Explosion");
        go.Transform.SetParent(crate.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        // Tips the system's z axis to the vertical.
        go.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.3f;
        // 400 a second for 0.3 s makes about 120 particles, well within MaxParticles. The last
        // ones fade out some 1.5 s after the start.
        ps.EmissionRate = 400f;
        ps.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.StartLifetime = 1.2f;
        ps.StartSpeedMin = 4f;
        ps.StartSpeedMax = 9f;
        ps.StartSize = 0.6f;
        ps.EndSizeMultiplier = 4f;
        ps.StartColor = new Color(1f, 0.55f, 0.1f, 0.95f);
        ps.EndAlphaMultiplier = 0f;
        ps.GravityModifier = 0.3f;
        ps.ShapeAngle = 80f;
        ps.ShapeRadius = 0.3f;
        ps.MaxParticles = 300;
        return ps;
    }

    static Material Lit(Color colour) => new(Shader.Lit) { Color = colour };
}
