namespace Gravelhorn;

/// <summary>Category of a prop: the props screen's tabs; snapping joins only props of one type.</summary>
public enum PropType
{
    Road = 0,
    Bridge = 1,
    Crawl = 2,
    Stunt = 3,
    Building = 4,
    General = 5,
    Farm = 6,
}
