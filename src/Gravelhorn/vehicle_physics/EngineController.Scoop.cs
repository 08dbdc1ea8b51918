using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class EngineController
{
    /// <summary>Authoring command: takes the last direct child named "…BlowerScoop…" as the body's hood blower, its
    /// "[BONE]Pulley" as the one spinning part and its "[BONE]Throttle" as the throttle linkage, then hides it.</summary>
    public void SetupScoop()
    {
        Transform? scoop = null;
        foreach (var child in Transform.Children)
            if (child.GameObject.Name.Contains("BlowerScoop", StringComparison.Ordinal)) scoop = child;
        if (scoop == null) return;

        var body = GetComponent<BodyPartsSwitcher>();
        if (body != null)
        {
            body.hoodBlower = scoop.GameObject;
            if (body.BlowerEngine == scoop.GameObject) body.BlowerEngine = null;
        }
        pulleys = [new Pulley { t = scoop.Find("[BONE]Pulley"), Rotation = new Vector3(0f, -15f, 0f) }];
        ThrottleValve ??= new Pulley();
        ThrottleValve.t = scoop.Find("[BONE]Throttle");
        ThrottleValve.Rotation = new Vector3(-90f, 0f, 0f);
        scoop.GameObject.SetActive(false);
    }
}
