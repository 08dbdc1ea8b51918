using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Authoring: collects every rig under the vehicle (inactive ones too) into the front and rear lists by side,
    /// then installs rig 0 of each.</summary>
    public void FindSuspensions()
    {
        FrontSuspensions = [];
        RearSuspensions = [];
        foreach (var rig in GetComponentsInChildren<Suspension>(includeInactive: true))
            (rig.side == Side.Front ? FrontSuspensions : RearSuspensions).Add(rig);
        frontSuspension = 0;
        rearSuspension = 0;
        SetFrontSuspension(0);
        SetRearSuspension(0);
        if (this.body is { } body)
        {
            body.CheckDynamicParts();
            body.CheckTriggerPartGroups();
        }
    }

    /// <summary>Waits one zero-second step, then destroys <paramref name="go"/> at once.</summary>
    public IEnumerator ForcedDestroy(GameObject go)
    {
        yield return new WaitForSeconds(0f);
        DestroyImmediate(go);
    }
}
