using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>The vehicle's car controller, through the hub when the vehicle has one; none on copies of other players'
    /// vehicles and on menu cars.</summary>
    CarController? carController => components is { } hub ? hub.carController : GetComponent<CarController>();

    BodyPartsSwitcher? body => components is { } hub ? hub.bodyPartsSwitcher : GetComponent<BodyPartsSwitcher>();

    /// <summary>Installs front rig <paramref name="ID"/>: shows it alone, binds its wheels to entries 0 and 1.</summary>
    public void SetFrontSuspension(int ID)
    {
        if (FrontSuspensions is not { Count: > 0 }) return;
        ID = CheckedIndex(ID, FrontSuspensions, "SetFrontSuspension", "front");
        for (int i = 0; i < FrontSuspensions.Count; i++)
            if (FrontSuspensions[i]) FrontSuspensions[i]!.GameObject.SetActive(i == ID);
        var rig = FrontSuspensions[ID];
        CurrentFrontSuspension = rig;
        var cc = carController;
        if (cc != null && rig && rig!.wheelColliders.Count >= 1)
        {
            int needed = Math.Min(2, rig.wheelColliders.Count);
            while (cc.wheels.Count < needed) cc.wheels.Add(new _Wheel { steer = true, power = cc.FWD });
            cc.wheels[0].wc = rig.wheelColliders[0];
            if (rig.wheelColliders.Count >= 2) cc.wheels[1].wc = rig.wheelColliders[1];
            cc.OnValidate();
        }
        frontSuspension = ID;
        if (rig) rig!.OnValidate();
        LoadWheels();
        DoWheelsSize();
        if (this.body is { } body)
        {
            body.GenerateRimsTexture();
            body.CheckTriggerPartGroups();
        }
    }

    /// <summary>Installs rear rig <paramref name="ID"/>: shows it alone, binds its wheels after the front ones.</summary>
    public void SetRearSuspension(int ID)
    {
        if (RearSuspensions is not { Count: > 0 }) return;
        ID = CheckedIndex(ID, RearSuspensions, "SetRearSuspension", "rear");
        for (int i = 0; i < RearSuspensions.Count; i++)
            if (RearSuspensions[i]) RearSuspensions[i]!.GameObject.SetActive(i == ID);
        var rig = RearSuspensions[ID];
        CurrentRearSuspension = rig;
        var cc = carController;
        if (cc != null && rig) BindRearWheels(cc, rig!);
        rearSuspension = ID;
        if (rig) rig!.OnValidate();
        LoadWheels();
        DoWheelsSize();
        if (this.body is { } body)
        {
            body.GenerateRimsTexture();
            body.CheckDynamicParts();
            body.CheckTriggerPartGroups();
        }
    }

    /// <summary>Rear wheels go after the front ones: one rear wheel at 1, a pair at 2-3 (1-2 behind a single front wheel),
    /// four at 2-5. Other combinations bind nothing.</summary>
    void BindRearWheels(CarController cc, Suspension rig)
    {
        int n = rig.wheelColliders.Count;
        int m = CurrentFrontSuspension ? CurrentFrontSuspension!.wheelColliders.Count : 0;
        int first, length;
        if (n == 1) (first, length) = (1, 2);
        else if (n == 2 && m == 2) (first, length) = (2, 4);
        else if (n == 2 && m == 1) (first, length) = (1, 3);
        else if (n == 4) (first, length) = (2, 6);
        else return;
        SetupCarController(length);
        for (int i = 0; i < n; i++) cc.wheels[first + i].wc = rig.wheelColliders[i];
    }

    /// <summary>Brings the car controller's wheel list to <paramref name="WheelsNumber"/> entries; new ones are driven
    /// exactly when the car is rear-driven, take inverse steering and the hand brake.</summary>
    public void SetupCarController(int WheelsNumber)
    {
        var cc = carController;
        if (cc == null) return;
        while (cc.wheels.Count < WheelsNumber) cc.wheels.Add(new _Wheel { power = cc.RWD, inverseSteer = true, handbrake = true });
        while (cc.wheels.Count > WheelsNumber) cc.wheels.RemoveAt(cc.wheels.Count - 1);
    }

    /// <summary>An index outside the list (a damaged record, a peer's message) becomes the stock rig 0, with a warning.</summary>
    static int CheckedIndex(int ID, List<Suspension?> rigs, string operation, string axle)
    {
        if (ID >= 0 && ID < rigs.Count) return ID;
        Log.Warning($"SuspensionController.{operation} - {axle} rig index {ID} is outside the {rigs.Count} {axle} rigs; the stock rig is installed");
        return 0;
    }

    public void SetStockSuspension()
    {
        SetFrontSuspension(0);
        SetRearSuspension(0);
    }

    /// <summary>Stock values on every rig's player-modifiable values, each rig re-applied, then stock wheels.</summary>
    public void SetStockSuspensionsValues()
    {
        foreach (var rig in GetAllSuspensions())
        {
            if (!rig) continue;
            var values = rig!.GetControlValues();
            if (values is not null)
                foreach (var value in values)
                {
                    if (value is null) continue;
                    var row = SuspensionControlLimits.getLimit(rig.GameObject.Name, value.ValueName);
                    if (row is null || !row.ModifiableByPlayer) continue;
                    value.FloatValue = row.fDef;
                    value.IntValue = row.iDef;
                }
            rig.OnValidate();
        }
        SetStockWheels();
    }

    public void NextFrontSuspension()
    {
        if (frontSuspension <= FrontSuspensions.Count - 2) SetFrontSuspension(frontSuspension + 1);
    }

    public void PrevFrontSuspension()
    {
        if (frontSuspension != 0) SetFrontSuspension(frontSuspension - 1);
    }

    public void NextRearSuspension()
    {
        if (rearSuspension <= RearSuspensions.Count - 2) SetRearSuspension(rearSuspension + 1);
    }

    public void PrevRearSuspension()
    {
        if (rearSuspension != 0) SetRearSuspension(rearSuspension - 1);
    }
}
