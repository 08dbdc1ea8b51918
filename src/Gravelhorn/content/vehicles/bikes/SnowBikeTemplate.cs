namespace Gravelhorn;

/// <summary>The snow bike: a ski on the fork in front, a track unit behind. Registered at "Vehicles/SnowBike".</summary>
public static class SnowBikeTemplate
{
    public const string Name = "SnowBike";
    public const string Path = "Vehicles/" + Name;

    public static void Register() => Engine.Resources.Register(Path, Build);

    public static Engine.GameObject Build()
    {
        var t = new BikeTemplate(Name, new Engine.Color(0.1f, 0.35f, 0.85f),
            (SnowBikeRigs.Ski.Radius + SnowBikeRigs.Track.Radius) / 2f + BikeSpec.RestGroundY);
        var front = t.WheelMount("Front", BikeSpec.FrontAxleZ, SnowBikeRigs.Ski);
        var rear = t.WheelMount("Rear", BikeSpec.RearAxleZ, SnowBikeRigs.Track);
        SnowBikeRigs.Front(t, front);
        SnowBikeRigs.Rear(t, rear);
        BikeShell.Build(t, tankLength: 0.65f);
        return t.Finish(front, rear);
    }
}
