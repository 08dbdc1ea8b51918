/*
 * Registers a builder for the car flag under the flag controller's path. The builder makes a
 * scaled root with a CarFlag, a pole under a stock node and a cloth object at the pole's top, then
 * hands the stock, both meshes, the renderer and the cloth to CarFlag. The cloth is left disabled
 * and starts on the normal mesh.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"CarFlag": a flag on a flagstock, built 6.7 units tall at scale 0.12 (about 0.8 m), the cloth pinned at the pole.</summary>
public static class CarFlagTemplate
{
    public const float Scale = 0.12f;
    /// <summary>
    /// In units before the root's scale: 5 by 3.3 becomes 0.6 by about 0.4 m.
    /// </summary>
    const float ClothWidth = 5f, ClothHeight = 3.3f, PoleRadius = 0.12f;

    public static void Register() => Resources.Register(FlagsController.FlagPath, Build);

    static GameObject Build()
    {
        var root = new GameObject("CarFlag");
        root.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        var flag = root.AddComponent<CarFlag>();

        var stock = new GameObject("Flagstock");
        stock.Transform.SetParent(root.Transform, false);
        var pole = Primitives.Create(PrimitiveType.Cylinder, "Pole", new Material(Shader.Lit) { Color = new Color(0.75f, 0.75f, 0.78f) });
        pole.Transform.SetParent(stock.Transform, false);
        // The cylinder is centred on its origin, so lifting it by half its height puts its foot at
        // the stock's origin and its top where the cloth hangs.
        pole.Transform.LocalPosition = new Vector3(0f, CarFlag.flagPositionMult / 2f, 0f);
        pole.Transform.LocalScale = new Vector3(2f * PoleRadius, CarFlag.flagPositionMult / 2f, 2f * PoleRadius);
        flag.flagStock = stock.Transform;

        var clothObject = new GameObject("Cloth");
        clothObject.Transform.SetParent(root.Transform, false);
        clothObject.Transform.LocalPosition = new Vector3(0f, CarFlag.flagPositionMult, 0f);
        flag.normalFlagMesh = FlagMeshes.Build(ClothWidth, ClothHeight, false);
        flag.flippedFlagMesh = FlagMeshes.Build(ClothWidth, ClothHeight, true);
        var renderer = clothObject.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = flag.normalFlagMesh;
        renderer.SharedMaterial = new Material(Shader.Lit) { Name = "CarFlag" };
        var cloth = clothObject.AddComponent<Cloth>();
        cloth.Gravity = new Vector3(0f, -2.5f, 0f); // a light cloth: the wind lifts it
        cloth.Damping = 1.5f;
        cloth.Enabled = false;
        flag.flagRenderer = renderer;
        flag.cloth = cloth;
        return root;
    }
}
