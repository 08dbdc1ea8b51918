namespace Gravelhorn.Engine;

/// <summary>How a scroll view treats content pulled past its edges: free, springing back, or held at the edge.</summary>
public enum MovementType { Unrestricted, Elastic, Clamped }
