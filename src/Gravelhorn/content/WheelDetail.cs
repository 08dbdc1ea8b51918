namespace Gravelhorn;

/// <summary>One level of detail of the wheel meshes: steps round a tyre, across its section and round a rim.</summary>
public readonly record struct WheelDetail(int TyreSegments, int TyreProfileSteps, int RimSegments);
