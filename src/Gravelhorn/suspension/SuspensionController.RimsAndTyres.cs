using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Side offset of each of two dual tyres on a holder at width 1, m.</summary>
    public const float DualTyreOffset = 0.053f;
    /// <summary>Rim width factor with dual tyres as built; sizing widens it to <see cref="DualRimWidth"/> × width.</summary>
    public const float DualRimBuildWidth = 2.05f;
    public const float DualRimWidth = 2.1f;

    /// <summary>Rims and tyres on the installed front rig: tyres 0 and 1 on holder 0, 2 and 3 on holder 1 with dual tyres.</summary>
    public void LoadFrontWheels()
    {
        var rig = CurrentFrontSuspension;
        if (!rig || rig!.WheelHolders is null) return;
        var c = FrontWheelsControls;
        FrontRims = BuildRims(rig, c, FrontRims);
        DestroyBuilt(FrontTires);
        int holders = rig.WheelHolders.Count;
        FrontTireSizeBones = [];
        frontTire = null;
        FrontTires = BuildTyres(rig, c, c.duallyTires ? holders + 2 : holders, FrontTireSizeBones, ref frontTire);
    }

    /// <summary>Rims and tyres on the installed rear rig: two tyres a holder with dual tyres.</summary>
    public void LoadRearWheels()
    {
        var rig = CurrentRearSuspension;
        if (!rig || rig!.WheelHolders is null) return;
        var c = RearWheelsControls;
        RearRims = BuildRims(rig, c, RearRims);
        DestroyBuilt(RearTires);
        int holders = rig.WheelHolders.Count;
        RearTireSizeBones = [];
        rearTire = null;
        RearTires = BuildTyres(rig, c, c.duallyTires ? 2 * holders : holders, RearTireSizeBones, ref rearTire);
    }

    /// <summary>Empties the holders, drops the axle's old rims, then hangs one rim (with its beadlock and mirrored copy)
    /// on each holder.</summary>
    GameObject?[] BuildRims(Suspension rig, WheelsControls c, GameObject?[]? oldRims)
    {
        ClearHolders(rig.WheelHolders);
        DestroyBuilt(oldRims);
        string kind = WheelPaths.Kind(rig);
        var rims = new GameObject?[rig.WheelHolders.Count];
        for (int i = 0; i < rims.Length; i++)
        {
            var holder = rig.WheelHolders[i];
            if (!holder) continue;
            var rim = Build(RimTemplate(kind, c.Rim.IntValue), holder!, Vector3.Zero,
                c.duallyTires ? new Vector3(DualRimBuildWidth, 1f, 1f) : Vector3.One);
            if (rim is null) continue;
            rims[i] = rim;
            if (c.beadlock && !rig.DirtBikeWheels)
                Build(Resources.Load<GameObject>(WheelPaths.BeadlockFor(rig)), rim.Transform, Vector3.Zero, Vector3.One);
            if (rig.twoSidedRims)
            {
                var copy = Instantiate(rim, rim.Transform);
                PlaceUnder(copy.Transform, rim.Transform, Vector3.Zero, new Vector3(-1f, 1f, 1f));
                SetLayer(copy, rim.Layer);
            }
        }
        return rims;
    }

    /// <summary>Tyres in slot order; a slot whose template is missing stays empty. The first grip record found is kept.</summary>
    GameObject?[] BuildTyres(Suspension rig, WheelsControls c, int slots, List<Transform?> sizeBones, ref Tire? grip)
    {
        var tires = new GameObject?[slots];
        string path = WheelPaths.Tire(WheelPaths.Kind(rig), c.Tire.IntValue);
        if (!Resources.Exists(path))
        {
            Log.Warning($"SuspensionController.LoadWheels - no tyre template at '{path}'; the tyres are left off");
            return tires;
        }
        var template = Resources.Load<GameObject>(path);
        for (int i = 0; i < slots; i++)
        {
            int h = c.duallyTires ? i / 2 : i;
            if (template is null || h >= rig.WheelHolders.Count || !rig.WheelHolders[h]) continue;
            float x = !c.duallyTires ? 0f : i == 0 || i == 2 ? DualTyreOffset : -DualTyreOffset;
            var tire = Build(template, rig.WheelHolders[h]!, new Vector3(x, 0f, 0f), Vector3.One)!;
            tires[i] = tire;
            var record = tire.GetComponent<Tire>();
            if (record != null && grip == null) grip = record;
            sizeBones.Add(tire.Transform.FindDeep(WheelPaths.SizeBone));
        }
        return tires;
    }

    /// <summary>The rim template of the number, or rim 0 of the kind (with a warning) when there is none of that number.</summary>
    static GameObject? RimTemplate(string kind, int number)
    {
        string path = WheelPaths.Rim(kind, number);
        if (!Resources.Exists(path))
        {
            Log.Warning($"SuspensionController.LoadWheels - no rim template at '{path}'; rim 0 is fitted");
            path = WheelPaths.Rim(kind, 0);
            if (!Resources.Exists(path)) return null;
        }
        return Resources.Load<GameObject>(path);
    }

    /// <summary>A copy of the template on the vehicle's layer, hung under the parent with identity rotation.</summary>
    GameObject? Build(GameObject? template, Transform parent, Vector3 localPosition, Vector3 localScale)
    {
        if (template is null) return null;
        var go = Instantiate(template, parent);
        PlaceUnder(go.Transform, parent, localPosition, localScale);
        SetLayer(go, GameObject.Layer);
        return go;
    }

    static void PlaceUnder(Transform t, Transform parent, Vector3 localPosition, Vector3 localScale)
    {
        if (t.Parent != parent) t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = localScale;
    }

    /// <summary>The object and the objects of all its renderers take the layer.</summary>
    static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var r in go.GetComponentsInChildren<Renderer>(includeInactive: true)) r.GameObject.Layer = layer;
    }

    static void ClearHolders(List<Transform?> holders)
    {
        foreach (var holder in holders)
        {
            if (!holder) continue;
            for (int i = holder!.ChildCount - 1; i >= 0; i--) DestroyNow(holder.GetChild(i).GameObject);
        }
    }

    static void DestroyBuilt(GameObject?[]? built)
    {
        if (built is null) return;
        foreach (var go in built) DestroyNow(go);
    }
}
