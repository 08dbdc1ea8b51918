using Gravelhorn.Engine;

namespace Gravelhorn;

// Dirt on the player's body, and washing it.
public partial class SurfaceManager
{
    /// <summary>Washes the body: under water 0.2 a second; splashing at the kind's cleaning speed, never below its minimum.</summary>
    public void CleanBody(bool useDefault)
    {
        var kind = SurfaceMaterialUnderCar;
        var body = partsSwitcher;
        if (kind == null || body == null) return;
        var data = body.data;
        if (useDefault) data.Dirtiness -= 0.2f * Time.DeltaTime;
        else data.Dirtiness = MathF.Max(kind.MinimumDirtiness, Mathf.Clamp01(data.Dirtiness - kind.CleaningSpeed * Time.DeltaTime));
        data.Dirtiness = Mathf.Clamp01(data.Dirtiness);
        body.UpdateMud();
        CarWetnessTarget = 1f;
        if (data.Dirtiness > 0f && data.Dirtiness < 0.1f) OnCarWashedInWater?.Invoke();
    }

    /// <summary>Dirties the body at the speed of the kind under the car, never below its minimum.</summary>
    public void AddDirtToCarBody()
    {
        var kind = SurfaceMaterialUnderCar;
        var body = partsSwitcher;
        if (kind == null || body == null) return;
        var data = body.data;
        data.Dirtiness = MathF.Max(kind.MinimumDirtiness, Mathf.Clamp01(data.Dirtiness + kind.DirtinessSpeed * Time.DeltaTime));
        body.UpdateMud();
        CarWetnessTarget = 1f;
        if (data.Dirtiness == 1f) OnCarGotFullyDirty?.Invoke();
    }
}
