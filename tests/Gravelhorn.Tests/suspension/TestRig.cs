namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>A rig with only the five common values, recording what it sees when validated.</summary>
public sealed class TestRig : Suspension
{
    public readonly SuspensionControls Controls = new();
    public readonly List<float> TravelAtValidate = [];

    public override SuspensionValue[] GetControlValues() =>
        [Controls.Damping, Controls.ShocksGroup, Controls.ShocksSize, Controls.Stiffness, Controls.Travel];

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate() => TravelAtValidate.Add(Controls.Travel.FloatValue);
}
