using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

/// <summary>The limited-edition list takes no arguments.</summary>
public class GravelhornLimitedEditionVehiclesGetRequest : NubrixRequestCommon
{
}
