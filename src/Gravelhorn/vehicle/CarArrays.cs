namespace Gravelhorn;

/// <summary>The vehicles and drones on sale, by kind. Filled by the content; a shared asset (copies of objects keep the reference).</summary>
public sealed class CarArrays
{
    public CarPrefab[] trucks = [];
    public CarPrefab[] atvs = [];
    public CarPrefab[] utvs = [];
    public CarPrefab[] bikes = [];
    public CarPrefab[] crawlers = [];
    public CarPrefab[] trailers = [];
    /// <summary>One complete vehicle record (XML) per ready-built vehicle.</summary>
    public string[] turnKeyVehicles = [];
    public CarPrefab[] drones = [];
    /// <summary>The field-find vehicles: not sold, given by the field finds.</summary>
    public CarPrefab[] fieldFinds = [];
}
