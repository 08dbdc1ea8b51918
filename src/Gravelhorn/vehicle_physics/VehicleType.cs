namespace CustomVP;

/// <summary>Kind of vehicle; <see cref="Any"/> in a catalogue row means every kind.</summary>
public enum VehicleType
{
    Any = 0,
    Truck = 1,
    ATV = 2,
    SideBySide = 3,
    Crawler = 4,
    Bike = 5,
    TurnKey = 6,
    Trailer = 7,
    LimitedEdition = 8,
}
