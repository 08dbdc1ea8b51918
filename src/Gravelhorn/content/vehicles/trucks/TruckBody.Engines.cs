/*
 * Builds three alternative engines and a separate hood blower from simple shapes and leaves only
 * the stock engine showing.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class TruckBody
{
    /// <summary>Stock, blower and turbo engines under the bonnet (stock shown) and the blower that sticks out of the hood.</summary>
    static void AddEngines(BodyPartsSwitcher body, GameObject root, Materials m)
    {
        var bay = Node(root.Transform, "EngineBay", new Vector3(0f, 1.15f, 1.7f));
        body.StockEngine = Engine(bay, "StockEngine", m);
        body.BlowerEngine = Engine(bay, "BlowerEngine", m);
        Box(body.BlowerEngine.Transform, "Blower", new Vector3(0f, 0.22f, 0f), new Vector3(0.4f, 0.12f, 0.5f), m.Chrome);
        body.TurboEngine = Engine(bay, "TurboEngine", m);
        Primitive(PrimitiveType.Cylinder, body.TurboEngine.Transform, "Turbo", new Vector3(0.45f, 0f, 0.2f), new Vector3(0.18f, 0.1f, 0.18f), m.Chrome);

        // The case spans y 1.49 to 1.75, so it stands exactly on the hood panel, whose top is at
        // 1.47 + 0.02 = 1.49.
        var blower = Node(root.Transform, "HoodBlower", new Vector3(0f, 1.62f, 1.65f));
        Box(blower, "Case", Vector3.Zero, new Vector3(0.45f, 0.26f, 0.6f), m.Chrome);
        Box(blower, "Scoop", new Vector3(0f, 0.2f, 0.1f), new Vector3(0.5f, 0.14f, 0.3f), m.Steel);
        body.hoodBlower = blower.GameObject;

        // InstallStock sets visibility through the part groups, and these objects are in none of
        // them, so their starting state has to be set here.
        body.BlowerEngine.SetActive(false);
        body.TurboEngine.SetActive(false);
        body.hoodBlower.SetActive(false);
    }

    /// <summary>
    /// The returned node keeps unit scale and only the block child carries a size, so a blower or
    /// turbo added to the node is not stretched.
    /// </summary>
    static GameObject Engine(Transform bay, string name, Materials m)
    {
        var engine = Node(bay, name, Vector3.Zero);
        Box(engine, "Block", Vector3.Zero, new Vector3(0.8f, 0.3f, 0.9f), m.Steel);
        return engine.GameObject;
    }
}
