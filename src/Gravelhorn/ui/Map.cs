/*
 * Plain mutable entry that MapManager lists and searches by its flag.
 */
namespace Gravelhorn;

public sealed class Map
{
    public string Name = "";
    public bool IsCurrent;
}
