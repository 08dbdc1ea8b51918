namespace Gravelhorn;

/// <summary>Registers every template, asset and scene the content builds.</summary>
public static class GameContent
{
    public static void Register()
    {
        PhysicsMaterials.Register();
        RimTemplates.Register();
        TyreTemplates.Register();
        TankTracksTemplate.Register();
        TruckTemplate.Register();
        SixWheelTruckTemplate.Register();
        TestDriveScene.Register();
        LoadingScene.Register();
        MenuScene.Register();
        BodyPartsScene.Register();
        WheelsScene.Register();
    }
}
