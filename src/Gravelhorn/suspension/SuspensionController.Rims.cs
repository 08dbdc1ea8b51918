using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Stand-in: the rim objects of each axle. The wheel builder will fill them when it builds the rims;
    /// until then the vehicle's content lists them.</summary>
    public GameObject?[] FrontRims = [], RearRims = [];
}
