namespace Gravelhorn;

/// <summary>Paint of rims and beadlock rings.</summary>
public enum RimPaintType
{
    Matte = 0,
    Glossy = 1,
    Chrome = 2,
}
