namespace Gravelhorn;

/// <summary>Which posing rules a driver figure follows (stored as a whole number).</summary>
public enum DriverMode
{
    Truck = 0,
    ATV = 1,
    Bike = 2,
}
