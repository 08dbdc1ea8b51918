/*
 * Registers a factory for the truck collider's physic material under one resource path; its
 * dynamic and static friction share TruckSpec.BodyFriction.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Shared physic materials loaded by path.</summary>
public static class PhysicsMaterials
{
    /// <summary>
    /// The key under which Register files the material, so a load must use this same path.
    /// </summary>
    public const string TruckColliderPath = "Physics/TruckCollider";

    public static void Register() => Resources.Register(TruckColliderPath, () => new PhysicMaterial("TruckCollider")
    {
        DynamicFriction = TruckSpec.BodyFriction,
        StaticFriction = TruckSpec.BodyFriction,
    });
}
