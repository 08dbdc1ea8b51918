namespace Gravelhorn;

/// <summary>One level of detail of the wheel meshes: steps round a tyre, across its section and round a rim, and
/// whether low tread blocks keep the faces along the axle (a pixel tall or less from afar, their top and ends draw
/// the same outline).</summary>
public readonly record struct WheelDetail(int TyreSegments, int TyreProfileSteps, int RimSegments, bool LugSides = true);
