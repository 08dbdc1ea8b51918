namespace Gravelhorn.Engine;

/// <summary>What an input field accepts: any text; whole numbers (a leading minus); decimals (a leading minus, one
/// point); letters and digits; any text shown masked; digits shown masked.</summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Password, Pin }
