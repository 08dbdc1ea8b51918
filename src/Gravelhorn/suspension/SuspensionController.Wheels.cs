using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Built front tyres (an empty slot where a tyre template is missing).</summary>
    public GameObject?[]? FrontTires;
    /// <summary>Built front rims, or the front track units; empty until built.</summary>
    public GameObject?[] FrontRims = [];
    public List<Transform?>? FrontTireSizeBones;
    public GameObject?[]? RearTires;
    public GameObject?[] RearRims = [];
    public List<Transform?>? RearTireSizeBones;
    public GameObject?[]? SpareTires;
    public GameObject?[]? SpareRims;

    /// <summary>Rebuilds the wheels of both installed rigs and the spares, then sizes them.</summary>
    public void LoadWheels()
    {
        var front = CurrentFrontSuspension;
        if (front && LoadsWheels(front!))
        {
            KeepRimInRow(front!, FrontWheelsControls, "front");
            if (FrontWheelsControls.TankTracks) LoadFrontTankTracks();
            else LoadFrontWheels();
        }
        var rear = CurrentRearSuspension;
        if (rear && LoadsWheels(rear!))
        {
            KeepRimInRow(rear!, RearWheelsControls, "rear");
            if (RearWheelsControls.TankTracks) LoadRearTankTracks();
            else LoadRearWheels();
            LoadSpareWheels();
        }
        DoWheelsSize();
        var cc = carController;
        if (cc != null)
        {
            cc.FrontInstalledTiresID = FrontWheelsControls.Tire.IntValue;
            cc.RearInstalledTiresID = RearWheelsControls.Tire.IntValue;
        }
        body?.UpdateMud(); // the set of wheel renderers changed
    }

    /// <summary>Rims and tyres are built unless the rig models its own wheels; bike and quad rigs always take them.</summary>
    static bool LoadsWheels(Suspension rig) => !rig.DontLoadWheels || rig.DirtBikeWheels || rig.ATVWheels;

    /// <summary>A rim number outside the rig's "Rim" row (above its maximum, or negative) becomes rim 0. A rig without
    /// the row keeps its number.</summary>
    static void KeepRimInRow(Suspension rig, WheelsControls controls, string axle)
    {
        var row = SuspensionControlLimits.getLimit(rig.Name, "Rim");
        int rim = controls.Rim.IntValue;
        if (row is null || (rim >= 0 && rim <= row.iMax)) return;
        Log.Warning($"SuspensionController.LoadWheels - {axle} rim {rim} is outside 0..{row.iMax} of {rig.Name}; rim 0 is fitted");
        controls.Rim.IntValue = 0;
    }

    /// <summary>Stock wheels on both axles, then rebuilt and sized.</summary>
    public void SetStockWheels()
    {
        FrontWheelsControls.SetStock();
        RearWheelsControls.SetStock();
        LoadWheels();
        DoWheelsSize();
    }

    /// <summary>Random wheels inside each installed rig's limits, then rebuilt and sized.</summary>
    public void SetRandomWheels()
    {
        FrontWheelsControls.SetRandom(CurrentFrontSuspension);
        RearWheelsControls.SetRandom(CurrentRearSuspension);
        LoadWheels();
        DoWheelsSize();
    }

    /// <summary>The front rims followed by the rear rims (track units on a tracked axle); missing ones are left out.</summary>
    public GameObject[] GetAllWheels()
    {
        var all = new List<GameObject>();
        foreach (var list in new[] { FrontRims, RearRims })
            foreach (var rim in list)
                if (rim) all.Add(rim!);
        return all.ToArray();
    }
}
