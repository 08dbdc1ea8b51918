namespace Nubrix.ClientModels;

public class GravelhornLimitedEditionVehiclesGetResult
{
    public List<LimitedEditionVehicle>? LimitedEditionVehicles;
}
