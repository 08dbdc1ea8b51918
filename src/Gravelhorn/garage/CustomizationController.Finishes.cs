namespace Gravelhorn;

public partial class CustomizationController
{
    // The paint screen's own operations come with that screen; these are the least the purchases need.

    /// <summary>Glossy paint on or off (glossy and metallic exclude each other).</summary>
    public void SetGlossyPaint(bool glossy)
    {
        if (car?.bodyPartsSwitcher is not { } body) return;
        if (glossy) body.SetMetallicness(false);
        body.SetGlossiness(glossy);
    }

    /// <summary>Metallic paint on or off (glossy and metallic exclude each other).</summary>
    public void SetMetallicPaint(bool metallic)
    {
        if (car?.bodyPartsSwitcher is not { } body) return;
        if (metallic) body.SetGlossiness(false);
        body.SetMetallicness(metallic);
    }

    /// <summary>Dually or single tyres on the current side; the wheels are rebuilt.</summary>
    public void ChangeTiresType(bool dually)
    {
        if (car?.suspensionController is not { } suspension) return;
        var wheels = currentSide == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        wheels.duallyTires = dually;
        suspension.LoadWheels();
        suspension.DoWheelsSize();
    }
}
