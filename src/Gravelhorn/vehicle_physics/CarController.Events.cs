/*
 * Declares the callbacks through which the vehicle reports speed, stunts and damage. They are
 * plain delegate fields, so subscribe with +=, as = drops the other handlers.
 */
namespace CustomVP;

public partial class CarController
{
    public delegate void SpeedChanged(float speed);
    public delegate void DidBackflip(int wheelsCount);
    public delegate void DidFrontflip();
    public delegate void DidRollOver();
    public delegate void DidBarrelRoll();
    public delegate void LandedAfterJump_Length(float metres);
    public delegate void FullyDamaged();
    public delegate void GotWaterDamage();

    /// <summary>
    /// Raised on each speed measurement, even when the value is unchanged.
    /// </summary>
    public SpeedChanged? OnSpeedChanged;
    public DidBackflip? OnDidBackflip;
    public DidFrontflip? OnDidFrontflip;
    public DidRollOver? OnDidRollOver;
    public DidBarrelRoll? OnDidBarrelRoll;
    public LandedAfterJump_Length? OnLandedAfterJump_Length;
    /// <summary>
    /// Raised only when health drops from above 0 to 0.
    /// </summary>
    public FullyDamaged? OnFullyDamaged;
    public GotWaterDamage? OnGotWaterDamage;
}
