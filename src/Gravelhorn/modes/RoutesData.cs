namespace Gravelhorn;

/// <summary>Which routes of a map were completed: object names and flags, same length and order.</summary>
public class RoutesData
{
    public string[] RoutesNames = [];
    public bool[] RoutesCompleteness = [];
}
