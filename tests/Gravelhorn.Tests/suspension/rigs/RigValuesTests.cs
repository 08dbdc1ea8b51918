/*
 * Checks how the leaf-sprung axles list their tuning values and take records in. Orders supplies a
 * factory per rig with the names expected, and the first test compares them and shows that the
 * list holds the rig's own objects. The second follows records into an inactive rig: the numbers
 * are stored at once, but the bones change only when validation runs on the active rig.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The tuning lists of the solid axles: their order, the transfer by name and the shock switches.</summary>
public class RigValuesTests
{
    public RigValuesTests() => _ = new HeadlessRunner();

    /// <summary>
    /// Factories put off making the rigs until the constructor has set up the runner. As the order
    /// goes by field name, a shown name needn't stand in its alphabetical place.
    /// </summary>
    public static TheoryData<Func<Suspension>, string[]> Orders => new()
    {
        {
            () => new GameObject("Rig").AddComponent<SolidAxleFrontSuspension>(),
            ["Axis width", "Damping", "Frames width", "Front frame offset", "Leaf spring mount height", "Perch height", "Perch width",
             "Rear frame offset", "Shocks", "Shocks size", "Spring brackets upper mount", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<SolidAxleRearSuspension>(),
            ["Axis width", "Damping", "Frames width", "Front frame offset", "Leaf spring mount height", "Rear frame offset", "Rear steering",
             "Shocks", "Shocks height", "Shocks offset", "Shocks size", "Spring brackets upper mount", "Stiffness", "Travel"]
        },
        {
            () => new GameObject("Rig").AddComponent<SolidAxleDoubleRearSuspension>(),
            ["Axis width", "Damping", "Frames width", "Leaf spring mount height", "Rear steering", "Shocks", "Shocks height",
             "Shocks offset", "Shocks size", "Spring brackets upper mount", "Stiffness", "Travel"]
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ControlValues_AreTheLiveValuesInFieldNameOrder(Func<Suspension> make, string[] names)
    {
        var rig = make();
        var values = rig.GetControlValues()!;
        Assert.Equal(names, values.Select(v => v.ValueName));
        // Two separate calls return the same last object, "Travel", so writing to a listed value
        // changes the rig itself.
        Assert.Same(values[^1], rig.GetControlValues()![^1]); // the objects themselves, not copies
        Assert.Equal(ValueType.Int, values.Single(v => v.ValueName == "Shocks").valueType);
    }

    [Fact]
    public void SetControlValues_LaterDuplicateWins_CaseMatters_AndInactiveRigsApplyNothing()
    {
        var go = new GameObject("Rig");
        var rig = go.AddComponent<SolidAxleFrontSuspension>();
        var bracket = new GameObject("Bracket").Transform;
        // The other bones stay unset, so the validation below also has to cope with a rig that is
        // nearly empty.
        rig.FLWheel.SpringBracket = bracket;
        go.SetActive(false);

        rig.SetControlValues([
            new SuspensionValue("Travel", ValueType.Float, 0.2f, 0), new SuspensionValue("Travel", ValueType.Float, 0.4f, 0),
            new SuspensionValue("travel", ValueType.Float, 0.6f, 0), new SuspensionValue("Spring brackets upper mount", ValueType.Int, 0f, 1),
        ]);

        // The second "Travel" replaces the 0.2 of the first, and "travel" in lower case matches
        // nothing, so its 0.6 is ignored.
        Assert.Equal(0.4f, rig.Controls.Travel.FloatValue);
        Assert.Equal(System.Numerics.Quaternion.Identity, bracket.LocalRotation); // not validated while inactive
        go.SetActive(true);
        rig.OnValidate();
        // The switch value 1 was kept while the rig was inactive, and this validation turns the
        // bracket by 180 degrees about X.
        Assert.True(Poses.Degrees(Rotations.Euler(180f, 0f, 0f), bracket.LocalRotation) < 0.01f);
    }
}
