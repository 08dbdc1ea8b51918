namespace Gravelhorn;

/// <summary>Engine model shown on the body.</summary>
public enum EngineType
{
    Stock = 0,
    Blower = 1,
    Turbo = 2,
}
