namespace Gravelhorn;

/// <summary>The dirt bike: a telescopic fork in front, a swing arm with one shock behind. Registered at "Vehicles/DirtBike".</summary>
public static class DirtBikeTemplate
{
    public const string Name = "DirtBike";
    public const string Path = "Vehicles/" + Name;

    public static void Register() => Engine.Resources.Register(Path, Build);

    public static Engine.GameObject Build()
    {
        var t = new BikeTemplate(Name, new Engine.Color(0.95f, 0.45f, 0.05f), DirtBikeRigs.Wheel.Radius + BikeSpec.RestGroundY);
        var front = t.WheelMount("Front", BikeSpec.FrontAxleZ, DirtBikeRigs.Wheel);
        var rear = t.WheelMount("Rear", BikeSpec.RearAxleZ, DirtBikeRigs.Wheel);
        DirtBikeRigs.Front(t, front);
        DirtBikeRigs.Rear(t, rear);
        BikeShell.Build(t, tankLength: 0.55f);
        return t.Finish(front, rear);
    }
}
