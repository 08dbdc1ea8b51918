/*
 * Pins the names, order and starting numbers of the tuning values. Orders pairs a factory with the
 * names expected from it, and a single theory compares them. The remaining tests look at fresh
 * control and wheel holders and at the transfer of records by name. Saved records find their value
 * by name, so a changed name here means that older records no longer reach it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The tuning lists of the link, crawler, arm and quad rigs and of the trophy control set: order, live values,
/// the transfer by name.</summary>
public class NewRigValuesTests
{
    /// <summary>
    /// Runs before each test body, and so before a factory from Orders creates its game object.
    /// </summary>
    public NewRigValuesTests() => _ = new HeadlessRunner();

    /// <summary>
    /// The entries are factories, not finished lists, because xUnit collects the data before it
    /// constructs the class; the rigs are made only once the runner exists. The order follows the
    /// names of the fields, not the names shown. The trophy set's "Shocks height" is held in
    /// ShocksTravel and therefore comes after "Shocks size". Switches such as "Axle type" and
    /// "Brake type" come after "Travel", in an order of their own: the front asset rig puts the
    /// axle first, the rear one the brake.
    /// </summary>
    public static TheoryData<Func<SuspensionValue[]>, string[]> Orders => new()
    {
        {
            () => new GameObject("Rig").AddComponent<AssetFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Middle frame width", "Shocks", "Shocks height", "Shocks offset", "Shocks size", "Stiffness",
             "Travel", "Axle type", "Brake type"]
        },
        {
            () => new GameObject("Rig").AddComponent<AssetRearSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Middle frame width", "Rear steering", "Shocks", "Shocks height", "Shocks offset", "Shocks size",
             "Stiffness", "Travel", "Brake type", "Axle type"]
        },
        {
            () => new GameObject("Rig").AddComponent<CrawlerSolidAxleSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Shocks", "Shocks size", "Stiffness", "Travel", "Rear steering", "Axle type", "Brake type"]
        },
        {
            () => new GameObject("Rig").AddComponent<FordAFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<DragATVFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Perch width", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<DragATVRearSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Rear axle offset", "Shocks", "Shocks size", "Shock ups height", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<UTVFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<UTVRearSuspension>().GetControlValues(),
            ["Axis offset", "Axis width", "Damping", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<MonsterSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Shocks size", "Stiffness", "Travel", "Rear steering"]
        },
        {
            () => new GameObject("Rig").AddComponent<TrophyFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Perch height", "Perch width", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<TrophyRearSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Rear steering", "Shocks", "Shocks offset", "Shocks size", "Shocks height", "Stiffness",
             "Trailing arms height", "Trailing arms offset", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<YamahaATVFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Perch width", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<YamahaATVRearSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Rear axle offset", "Shocks", "Shocks size", "Shock ups height", "Shock ups offset", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<IBeamFrontSuspension>().GetControlValues(),
            ["Axis width", "Damping", "Perch height", "Perch width", "Shocks", "Shocks size", "Stiffness", "Trailing arm mount width", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<HondaAtcFrontSuspension>().GetControlValues(),
            ["Damping", "Shocks", "Shocks size", "Stiffness", "Travel"]
        },
        {
            () => new RearTrophySuspensionControls().Sorted(),
            ["Axis width", "Damping", "Rear steering", "Shocks", "Shocks offset", "Shocks size", "Shocks height", "Stiffness",
             "Trailing arms height", "Trailing arms offset", "Travel"]
        },
    };

    /// <summary>
    /// The whole sequences are compared, so a value that is added, dropped, renamed or moved fails
    /// the case of its rig.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void ControlValues_AreInFieldNameOrder_WithTheSwitchesAppended(Func<SuspensionValue[]> values, string[] names)
        => Assert.Equal(names, values().Select(v => v.ValueName));

    [Fact]
    public void FreshTrophyControls_HoldTheirSixValuesAtZero_AndTheFiveSharedAtTheirDefaults()
    {
        var controls = new RearTrophySuspensionControls();
        var values = controls.Sorted();
        // Six values of the trophy set's own and five shared ones.
        Assert.Equal(11, values.Length);
        // Both the float and the integer are checked, so the result doesn't depend on which of the
        // two a value uses.
        Assert.All(values.Where(v => !new[] { "Travel", "Stiffness", "Damping", "Shocks", "Shocks size" }.Contains(v.ValueName)),
            v => Assert.Equal((0f, 0), (v.FloatValue, v.IntValue)));
        // The shared five start at travel 0.3, stiffness 20000, damping 1000, shock group 0 and
        // shock size 1.
        Assert.Equal((0.3f, 20000f, 1000f, 0, 1f),
            (controls.Travel.FloatValue, controls.Stiffness.FloatValue, controls.Damping.FloatValue, controls.ShocksGroup.IntValue, controls.ShocksSize.FloatValue));

        // The list was taken before the transfer, yet the control set shows the new number
        // afterwards: Sorted hands out the live value objects, and ReceiveByName writes into them.
        SuspensionValue.ReceiveByName(values, [new SuspensionValue("Shocks height", ValueType.Float, 0.04f, 0)]);
        Assert.Equal(0.04f, controls.ShocksTravel.FloatValue);
    }

    [Fact]
    public void FreshTrophyAndIBeamHolders_HaveNoBonesAndZeroNumbers()
    {
        var trophy = new RearTrophyWheel();
        var ibeam = new FrontIBeamWheel();
        // Reflection takes in a public Transform field added later as well. Only fields of exactly
        // that type are checked, so collections of transforms need a check of their own.
        foreach (var holder in new object[] { trophy, ibeam })
            foreach (var field in holder.GetType().GetFields().Where(f => f.FieldType == typeof(Transform)))
                Assert.Null(field.GetValue(holder));
        Assert.Equal((System.Numerics.Vector3.Zero, 0f), (trophy.DummyDefPos, trophy.Deviation));
        Assert.Equal((System.Numerics.Vector3.Zero, 0f), (ibeam.DummyDefPos, ibeam.RealCamber));
        // The shock collection of a fresh holder exists and is empty, unlike the bones, which are
        // null.
        Assert.Empty(trophy.Shocks!);
    }

    [Fact]
    public void SetControlValues_OnTheCrawlerAxle_TakesEachNamedValue_AndIgnoresOthers()
    {
        var rig = new GameObject("Rig").AddComponent<CrawlerSolidAxleSuspension>();
        // Records are applied in order, so the second "Rear steering" replaces 0.3 with 0.6. "Axle
        // type" is an integer value and takes the last argument, 1. "Perch width" isn't in this
        // rig's list and has no effect.
        rig.SetControlValues([
            new SuspensionValue("Axle type", ValueType.Int, 0f, 1), new SuspensionValue("Rear steering", ValueType.Float, 0.3f, 0),
            new SuspensionValue("Rear steering", ValueType.Float, 0.6f, 0), new SuspensionValue("Perch width", ValueType.Float, 0.1f, 0),
        ]);
        Assert.Equal((1, 0.6f), (rig.Controls.AxleType.IntValue, rig.Controls.RearSteering.FloatValue));
    }
}
