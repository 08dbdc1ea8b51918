namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>The car-show entry this vehicle shows; none outside the car show and the admin browser.</summary>
    public ShowCarData? showCarData;
}
