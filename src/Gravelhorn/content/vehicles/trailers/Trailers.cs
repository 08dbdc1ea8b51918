using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The trailers on sale: an open flatbed, an enclosed box trailer and a gooseneck flatbed, registered at
/// "Vehicles/" and their names.</summary>
public static class Trailers
{
    /// <summary>Heights of the truck's rear winch point and gooseneck mount over the trailer's ground level at rest, m:
    /// the hitch sits there, so a hitched trailer stands level.</summary>
    public const float HitchHeight = 0.7f, GooseneckHeight = 1.25f;

    public static readonly TrailerSpec Flatbed = new("FlatbedTrailer", 4.6f, 2.1f, 0.75f,
        new Vector3(0f, HitchHeight, 3.7f), [-0.35f, -1.25f], Enclosed: false, Gooseneck: false);
    public static readonly TrailerSpec Enclosed = new("EnclosedTrailer", 4.8f, 2.2f, 0.75f,
        new Vector3(0f, HitchHeight, 3.8f), [-0.35f, -1.25f], Enclosed: true, Gooseneck: false);
    public static readonly TrailerSpec Gooseneck = new("GooseneckTrailer", 6.4f, 2.3f, 0.75f,
        new Vector3(0f, GooseneckHeight, 5.0f), [-1.4f, -2.3f], Enclosed: false, Gooseneck: true);

    public static readonly TrailerSpec[] All = [Flatbed, Enclosed, Gooseneck];

    /// <summary>The trailer a command-line word names (flatbed, enclosed, gooseneck; any case); none for another word.</summary>
    public static TrailerSpec? ByOption(string word) => word.ToLowerInvariant() switch
    {
        "flatbed" => Flatbed,
        "enclosed" => Enclosed,
        "gooseneck" => Gooseneck,
        _ => null,
    };

    public static string PathOf(TrailerSpec design) => "Vehicles/" + design.Name;

    public static void Register()
    {
        foreach (var design in All) Resources.Register(PathOf(design), () => TrailerTemplate.Build(design));
    }
}
