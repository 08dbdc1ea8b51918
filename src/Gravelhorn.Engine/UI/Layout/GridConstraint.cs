namespace Gravelhorn.Engine;

/// <summary>Flexible fits as many columns as the width allows.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
