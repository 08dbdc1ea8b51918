using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One field-find vehicle: its numbers, its paint and its worth in money (what the yard sells it by).</summary>
public sealed record ClassicCar(RigVehicleSpec Design, Color Paint, int Price);
