namespace Gravelhorn;

/// <summary>The field-find vehicles in find order: field find n (from 1) is entry n - 1.</summary>
public static class FieldFind
{
    public static readonly IReadOnlyList<string> FieldFindNames = new[]
    {
        "Cuda", "ElCamino", "Mustang", "Nova", "Camaro", "BelAir", "Nova67", "MustangBoss", "Chevelle", "Willys",
    };
}
