/*
 * Applies colours, paint types, finishes, dual tyres and beadlocks through the controller and
 * checks which field of the vehicle receives them. The setters take no target: they act on the
 * current paint mode, rim colour mode and side, so each test chooses those first and then checks
 * that the neighbouring fields stayed as they were. Change events are counted with a local
 * counter. Two helpers measure indirectly, one by counting tyre objects and one by pricing the
 * vehicle again with an old colour.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class CustomizationFinishTests
{
    /// <summary>
    /// Its alpha of 1 differs from the gloss values kept in rim colours, so a replaced alpha shows
    /// up in a comparison.
    /// </summary>
    static readonly Color Teal = new(0.1f, 0.6f, 0.55f, 1f);

    [Fact]
    public void PickedColour_GoesToTheColourOfThePaintMode()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        var data = f.Body.data;
        var body = data.BodyColor;
        c.ChangeState(CustomizationState.Paint);
        c.ChangePaintMode(PaintMode.SecondaryColor);
        c.PickBodyColor(Teal);
        Assert.Equal(Teal, data.secondaryColor);
        Assert.Equal(body, data.BodyColor);

        var red = new Color(0.9f, 0.1f, 0.1f, 1f);
        // Goes back to the primary colour to show that the mode decides the target on each pick,
        // and that the secondary colour survives it.
        c.ChangePaintMode(PaintMode.PrimaryColor);
        c.PickBodyColor(red);
        Assert.Equal(red, data.BodyColor);
        Assert.Equal(Teal, data.secondaryColor);
    }

    [Fact]
    public void ChromeOnTheRearSpokes_TakesTheChromeColour_FrontUntouched()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        var data = f.Body.data;
        // Both front values are kept as one pair, to be compared after the rear has been edited.
        var front = (data.FRimsColor, data.frontRimsPaintType);
        c.ChangeState(CustomizationState.Rims);
        // Chosen after entering Rims, because entry picks a side by itself.
        c.ChangeRimSide(Side.Rear);
        c.rimColorMode = RimColorMode.Spoke;
        c.SelectRimPaintType((int)RimPaintType.Chrome);
        Assert.Equal(RimPaintType.Chrome, data.rearRimsPaintType);
        // The alpha channel carries the gloss of the paint type, 0.7 for chrome. A colour picked
        // later replaces only red, green and blue, so the alpha of 1 in Teal is stored as 0.7.
        Assert.Equal(c.defaultChromeRimsColor.WithAlpha(0.7f), data.RRimsColor);
        Assert.Equal(front, (data.FRimsColor, data.frontRimsPaintType));

        c.SetRimColor(Teal); // a colour picked afterwards keeps the paint type's gloss
        Assert.Equal(Teal.WithAlpha(0.7f), data.RRimsColor);
    }

    [Fact]
    public void GlossyBeadlocks_AreTheRimGrey_NotTheStockBeadlockGrey()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.Rims);
        c.rimColorMode = RimColorMode.Bead;
        c.SelectRimPaintType((int)RimPaintType.Glossy);
        Assert.Equal(RimPaintType.Glossy, f.Body.data.frontBeadPaintType);
        // The grey of 0.5 comes with an alpha of 0.3, the gloss of this paint type. The next check
        // rules out the beadlock default with the same alpha.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), f.Body.data.FBeadlocksColor);
        Assert.NotEqual(BodyPartsSwitcher.defaultBeadlockColor.WithAlpha(0.3f), f.Body.data.FBeadlocksColor);
    }

    [Fact]
    public void Finishes_ExcludeEachOther_AndMatteClearsBoth()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        var data = f.Body.data;
        int raised = 0;
        // Raised once for each of the three calls, including the matte one that only clears flags.
        c.OnBodyGlossinessChanged += () => raised++;
        c.SetGlossyPaint();
        Assert.Equal((true, false), (data.GlossyPaint, data.metallicPaint));
        c.SetMetallicPaint();
        Assert.Equal((false, true), (data.GlossyPaint, data.metallicPaint));
        c.SetMattePaint();
        Assert.Equal((false, false), (data.GlossyPaint, data.metallicPaint));
        Assert.Equal(3, raised);
    }

    [Fact]
    public void ChangeGlossiness_IsStoredAtOnce()
    {
        using var f = new CustomizationFixture();
        f.Data.SaveVehicleData();
        f.Controller.ChangeGlossiness(true);
        // The body data is stored as XML text inside the vehicle's XML, so it has to be parsed
        // twice. Reading it from the store proves the write, which the live object could not.
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Data.VehicleID))!;
        Assert.True(XmlSerialization.DeserializeData<BodyPartsData>(stored.BodyPartsSwitcherXMLData)!.GlossyPaint);
        Assert.True(f.Body.data.GlossyPaint);
    }

    [Fact]
    public void DualTyres_KeepTheTyre_AndAddTheSecond()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.Tires);
        c.ChangeTire(3);
        // Reads the id really fitted after the change, so the check does not depend on the limits
        // of this rig.
        int before = f.Suspension.FrontWheelsControls.Tire.IntValue;
        int tyres = Tyres(f);
        int raised = 0;
        c.OnTiresDuallyStatusChanged += () => raised++;
        c.ChangeTiresType(true);
        Assert.True(f.Suspension.FrontWheelsControls.duallyTires);
        Assert.Equal(before, f.Suspension.FrontWheelsControls.Tire.IntValue);
        // The side is still the front, so only its two wheels gain a tyre each.
        Assert.Equal(tyres + 2, Tyres(f)); // one more on each front wheel
        Assert.Equal(1, raised);
    }

    /// <summary>Tyre objects built on the vehicle.</summary>
    static int Tyres(CustomizationFixture f)
    {
        int n = 0;
        // Objects that are switched off, themselves or through a parent, are left out, so only
        // tyres that can be seen count.
        foreach (var t in f.Car.GameObject.GetComponentsInChildren<Transform>())
            if (t.GameObject.Name.StartsWith("Tire", StringComparison.Ordinal) && t.GameObject.ActiveInHierarchy) n++;
        return n;
    }

    [Fact]
    public void PartGroupColour_PaintsOnlyAPaintableGroup()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.BodyParts);
        c.SetBodyPartColor(Teal);
        Assert.Equal(Teal, c.SelectedPartGroup!.color);
        // This fixture does not own the stock wheels, so the total holds more than paint.
        // Subtracting the price with the old colour cancels the rest and leaves the 2000 for the
        // group.
        Assert.Equal(2000, c.TotalModsCost() - CostWithout(f, c.SelectedPartGroup));
    }

    /// <summary>
    /// Prices the vehicle as if the group had kept its snapshot colour, found by group name, then
    /// puts the present colour back so the caller's vehicle is unchanged.
    /// </summary>
    static int CostWithout(CustomizationFixture f, PartGroup group)
    {
        var colour = group.color;
        group.color = f.Controller.savedBodyData!.partGroupsData!.First(g => g.GroupName == group.GroupName).color;
        int cost = f.Controller.TotalModsCost();
        group.color = colour;
        return cost;
    }

    [Fact]
    public void Beadlock_FittedAndRemoved_OnTheCurrentSide()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.Rims);
        c.ChangeRimSide(Side.Rear);
        // Remembered because the switch must act on the chosen rear side only; the front has to
        // end as it began, whatever that was.
        bool front = f.Suspension.FrontWheelsControls.beadlock;
        c.ToggleBeadlock(true);
        Assert.True(f.Suspension.RearWheelsControls.beadlock);
        c.ToggleBeadlock(false);
        Assert.False(f.Suspension.RearWheelsControls.beadlock);
        Assert.Equal(front, f.Suspension.FrontWheelsControls.beadlock);
    }
}
