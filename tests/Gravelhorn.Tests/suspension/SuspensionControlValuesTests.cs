/*
 * Checks how a rig's tuning values start out, how SetControlValues copies a list of saved values
 * into them, and what the base Suspension answers when it has none. The copy tests use a TestRig,
 * whose TravelAtValidate list shows how often validation ran and which travel it saw. The
 * remaining tests build bare rigs by hand to reach the ground level and mesh list edge cases.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionTuning;

public class SuspensionControlValuesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a fresh runner is set up before a
    /// test creates its game objects. The reference is dropped because just the effect of
    /// constructing it is wanted.
    /// </summary>
    public SuspensionControlValuesTests() => _ = new HeadlessRunner();

    [Fact]
    public void Controls_StartWithTheFiveCommonValues()
    {
        var c = new SuspensionControls();
        var expected = new (SuspensionValue value, string name, ValueType type, float f, int i)[]
        {
            (c.Travel, "Travel", ValueType.Float, 0.3f, 0),
            (c.Stiffness, "Stiffness", ValueType.Float, 20000f, 0),
            (c.Damping, "Damping", ValueType.Float, 1000f, 0),
            (c.ShocksGroup, "Shocks", ValueType.Int, 0f, 0),
            (c.ShocksSize, "Shocks size", ValueType.Float, 1f, 0),
        };
        foreach (var (value, name, type, f, i) in expected)
            Assert.Equal((name, type, f, i), (value.ValueName, value.valueType, value.FloatValue, value.IntValue));
    }

    [Fact]
    public void SetControlValues_CopiesByExactName_LastMatchWins_ThenValidates()
    {
        var rig = new GameObject("SolidAxleFrontSuspension").AddComponent<TestRig>();
        var damping = rig.Controls.Damping;
        // Entries are applied in list order, so 0.6 replaces 0.5. "travel" differs in case and is
        // passed over, as is the null entry at the end.
        rig.SetControlValues(
        [
            new("Travel", ValueType.Float, 0.5f, 0),
            new("Travel", ValueType.Float, 0.6f, 0),
            new("travel", ValueType.Float, 0.1f, 0),
            new("Stiffness", ValueType.Int, 0f, 7),
            new("Axis width", ValueType.Float, 0.2f, 0),
            null!,
        ]);

        // A single entry of 0.6 proves that validation ran once and after the copying; validating
        // per entry would have recorded 0.5 as well.
        Assert.Equal([0.6f], rig.TravelAtValidate);
        Assert.Equal(0.6f, rig.Controls.Travel.FloatValue);
        // both numbers travel, name and type stay
        Assert.Equal((0f, 7, "Stiffness", ValueType.Float),
            (rig.Controls.Stiffness.FloatValue, rig.Controls.Stiffness.IntValue, rig.Controls.Stiffness.ValueName, rig.Controls.Stiffness.valueType));
        // The rig still holds the object fetched before the call, so references to a value stay
        // good across a set. Damping was not in the list and keeps its 1000.
        Assert.Same(damping, rig.GetControlValues()[0]);
        Assert.Equal(1000f, damping.FloatValue);
    }

    [Fact]
    public void SetControlValues_WithNothing_StillValidates()
    {
        var rig = new GameObject("SolidAxleFrontSuspension").AddComponent<TestRig>();
        rig.SetControlValues(null);
        Assert.Equal([0.3f], rig.TravelAtValidate);
    }

    [Fact]
    public void BaseRig_HasNoValuesAndIgnoresSets()
    {
        var rig = new GameObject("SolidAxleFrontSuspension").AddComponent<Suspension>();
        Assert.Null(rig.GetControlValues());
        Assert.Null(rig.ExportData());
        rig.SetControlValues([new("Travel", ValueType.Float, 0.5f, 0)]);
    }

    [Fact]
    public void GroundLevel_NoWheelsOrAMissingOne_IsZero()
    {
        var rig = new GameObject("SolidAxleFrontSuspension").AddComponent<Suspension>();
        Assert.Equal(0f, rig.groundLevel);

        // A destroyed component is still a non-null reference, so it is a separate case from the
        // null entry tried below. In both lists one live wheel is not enough for a level.
        var gone = new GameObject("Wheel").AddComponent<WheelComponent>();
        EngineObject.DestroyImmediate(gone.GameObject);
        rig.wheelColliders = [new GameObject("Wheel").AddComponent<WheelComponent>(), gone];
        Assert.Equal(0f, rig.groundLevel);
        rig.wheelColliders = [new GameObject("Wheel").AddComponent<WheelComponent>(), null];
        Assert.Equal(0f, rig.groundLevel);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(-1, 1, false)]
    public void HasHeavyDutyMeshes_NeedsBothListsFilled(int regular, int heavy, bool expected)
    {
        var rig = new GameObject("SolidAxleFrontSuspension").AddComponent<Suspension>();
        // A count of -1 stands for a list that is null rather than empty.
        rig.regularMeshes = regular < 0 ? null! : Enumerable.Range(0, regular).Select(_ => (GameObject?)new GameObject("Mesh")).ToList();
        rig.heavyDutyMeshes = Enumerable.Range(0, heavy).Select(_ => (GameObject?)new GameObject("Mesh")).ToList();
        Assert.Equal(expected, rig.HasHeavyDutyMeshes);
    }
}
