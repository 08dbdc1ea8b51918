using Gravelhorn.Engine;

namespace Gravelhorn;

// Colours and finishes of the paint, body parts, rims and tyres screens, written on the live vehicle.
public partial class CustomizationController
{
    BodyPartsSwitcher? Body => car?.bodyPartsSwitcher;

    bool FrontSide => currentSide == Side.Front;

    /// <summary>The picker's colour on the body: its base colour, or its secondary colour in that mode.</summary>
    public void PickBodyColor(Color color)
    {
        if (Body is not { } body) return;
        if (paintMode == PaintMode.SecondaryColor) body.SetSecondaryColor(color);
        else body.SetBaseColor(color);
    }

    public void ChangePaintMode(PaintMode newMode)
    {
        paintMode = newMode;
        OnPaintModeChanged?.Invoke();
    }

    public void SetGlossyPaint() => SetFinish(glossy: true, metallic: false);

    public void SetMetallicPaint() => SetFinish(glossy: false, metallic: true);

    public void SetMattePaint() => SetFinish(glossy: false, metallic: false);

    void SetFinish(bool glossy, bool metallic)
    {
        if (Body is not { } body) return;
        body.SetGlossiness(glossy);
        body.SetMetallicness(metallic);
        OnBodyGlossinessChanged?.Invoke();
    }

    /// <summary>Glossy paint on or off, written into the stored record at once with the purchase flags.</summary>
    public void ChangeGlossiness(bool Glossy)
    {
        if (Body is not { } body) return;
        body.SetGlossiness(Glossy);
        car?.vehicleDataManager?.SaveOnlyGlossinessData(savedBodyData);
        OnBodyGlossinessChanged?.Invoke();
    }

    public void SetWindowTint(float tint) => Body?.SetWindowTint(tint);

    /// <summary>Colours the selected part group (painted only when the group is paintable).</summary>
    public void SetBodyPartColor(Color color)
    {
        if (SelectedPartGroup is not { } group) return;
        group.color = color;
        group.PaintPart();
    }

    public void SetRimColor(Color color) => Body?.SetRimsSpokeColor(color, FrontSide);

    public void SetBeadlockColor(Color color) => Body?.SetRimsBeadColor(color, FrontSide);

    /// <summary>A paint type for the spokes or the beadlocks of the current side; their colour goes back to the
    /// chrome colour for chrome, else to the stock rim grey (the type's gloss is then written into its alpha).</summary>
    public void SelectRimPaintType(int id)
    {
        if (Body is not { } body) return;
        var type = (RimPaintType)id;
        bool spoke = rimColorMode == RimColorMode.Spoke;
        if (spoke) body.SetRimsSpokePaintType(type, FrontSide);
        else body.SetRimsBeadPaintType(type, FrontSide);
        var color = type == RimPaintType.Chrome ? defaultChromeRimsColor : BodyPartsSwitcher.defaultRimsColor;
        if (spoke) body.SetRimsSpokeColor(color, FrontSide);
        else body.SetRimsBeadColor(color, FrontSide);
    }

    /// <summary>Fits or removes the beadlock rings on the current side; the wheels are rebuilt.</summary>
    public void ToggleBeadlock(bool on)
    {
        if (car?.suspensionController is not { } suspension) return;
        if (FrontSide) suspension.ToggleFrontBeadlock(on);
        else suspension.ToggleRearBeadlock(on);
    }

    /// <summary>Dually or single tyres on the selected wheels: the same tyre is put on again, which rebuilds them.</summary>
    public void ChangeTiresType(bool duallies)
    {
        if (SelectedWheelsControls is not { } wheels) return;
        wheels.duallyTires = duallies;
        ChangeTire(wheels.Tire.IntValue);
        OnTiresDuallyStatusChanged?.Invoke();
    }
}
