/*
 * Runs the Register method of each content class in one fixed sequence, from the physics materials
 * and wheel templates to the mud pools scene. It keeps no state of its own, so a second call would
 * run the whole sequence again. No exception is caught, so a failing Register also stops the ones
 * listed after it.
 */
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
        // One call covers several sounds: it walks the sound specs and hands Resources a path and
        // a factory for each. Build cuts the leading "Sounds/" off by length, so a spec's path has
        // to start with it.
        EngineSoundTemplates.Register();
        EffectSoundTemplates.Register();
        RollCoalParticles.Register();
        DecalSettingsAsset.Register();
        AdjustmentSliderTemplate.Register();
        WrapTextures.Register();
        FlagTextures.Register();
        CarFlagTemplate.Register();
        AntennaCatalogue.Register();
        AntennaTemplate.Register();
        TruckTemplate.Register();
        SixWheelTruckTemplate.Register();
        IndependentFrontTruckTemplate.Register();
        HotRodTemplate.Register();
        CrawlerTemplate.Register();
        DragATVTemplate.Register();
        SideBySideTemplate.Register();
        MonsterTruckTemplate.Register();
        TrophyTruckTemplate.Register();
        QuadTemplate.Register();
        IBeamTruckTemplate.Register();
        ThreeWheelerTemplate.Register();
        RipsawTemplate.Register();
        DirtBikeTemplate.Register();
        SnowBikeTemplate.Register();
        Trailers.Register();
        WinchTemplates.Register();
        WheelParticleTemplates.Register();
        TireMarkTemplates.Register();
        PoolEmitterTemplates.Register();
        GroundSystemTemplates.Register();
        GroundMaterialsAsset.Register();
        TestDriveScene.Register();
        LoadingScene.Register();
        MenuScene.Register();
        YardScene.Register();
        BodyPartsScene.Register();
        WheelsScene.Register();
        BodyPaintScene.Register();
        ProvingGroundScene.Register();
        DroneTemplates.Register();
        FreeRoamMaps.Register();
        PlaneTemplates.Register();
        MudPoolMaterials.Register();
        MudPoolsScene.Register();
    }
}
