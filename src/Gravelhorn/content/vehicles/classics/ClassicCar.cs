using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One field-find vehicle: its numbers and its paint.</summary>
public sealed record ClassicCar(RigVehicleSpec Design, Color Paint);
