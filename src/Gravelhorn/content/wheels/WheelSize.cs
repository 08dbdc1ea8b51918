namespace Gravelhorn;

/// <summary>The size of one kind's wheel templates at scale 1, m: the tyre's outer radius and width, the radius of the
/// rim seat (the rim's outer radius) and the rim's width. Templates are modelled along x, the axle.</summary>
public readonly record struct WheelSize(float TyreRadius, float TyreWidth, float SeatRadius, float RimWidth);
