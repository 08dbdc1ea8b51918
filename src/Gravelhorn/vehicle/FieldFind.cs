namespace Gravelhorn;

/// <summary>Vehicles that can turn up as field finds; field find n (from 1) is the n-th name.</summary>
public static class FieldFind
{
    /// <summary>Template names ("Vehicles/" + name).</summary>
    public static readonly IReadOnlyList<string> FieldFindNames = new List<string>
    {
        "Cuda", "ElCamino", "Mustang", "Nova", "Camaro", "BelAir", "Nova67", "MustangBoss", "Chevelle", "Willys",
    }.AsReadOnly();
}
