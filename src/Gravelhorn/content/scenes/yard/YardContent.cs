/*
 * Assembles the yard editor's controller and the scene objects it refers to. Build is the entry
 * point: it adds the controller to a new object, fills its catalogue from YardProps and
 * YardCatalogue, then sets camera poses, limits, highlight, car-place markers and weather. The
 * private helpers each create one piece and return it, except BuildWeather, which writes straight
 * into the controller. YardProps calls back into Target for the pose of each prop group. A second
 * Build creates another controller with its own set of helper objects.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The yard editor's scene side: the controller with its catalogue, the camera poses, the two bounding
/// rectangles, the highlight projector, the car-place markers and the weather's emitters, sounds and ground layers.</summary>
public static class YardContent
{
    // The top view's target stays over the yard; accessories stay inside its walls.
    public const float TopViewMinX = -20f, TopViewMaxX = 50f, TopViewMinZ = -14f, TopViewMaxZ = 8f;
    /// <summary>
    /// These lie inside the lines set in YardProps: 3 m in from LeftX (-30), RightX (60) and BackZ
    /// (12), and 2 m in from FrontZ (-20). They are separate literals, so moving a wall there means
    /// changing them here as well.
    /// </summary>
    public const float AccessoryMinX = -27f, AccessoryMaxX = 57f, AccessoryMinZ = -18f, AccessoryMaxZ = 9f;
    public static readonly Color GoodPositionColor = new(0.35f, 1f, 0.4f, 0.85f), BadPositionColor = new(1f, 0.25f, 0.2f, 0.85f);
    /// <summary>A car place's marker: the pad's footprint, tall enough to meet an accessory's trigger.</summary>
    public static readonly Vector3 CarPlaceSize = new(3.6f, 1f, 6.6f);

    /// <summary>
    /// The collider is read from the ground object, so it has to be attached before this call. A
    /// null topViewTarget is handed on as it is, and each entry of places yields one marker.
    /// </summary>
    public static YardCustomizationController Build(GameObject ground, Light sun, Transform[] places, Transform? topViewTarget)
    {
        var go = new GameObject("YardCustomization");
        var c = go.AddComponent<YardCustomizationController>();
        c.groundProps = YardProps.Ground(ground.Transform);
        c.fenceProps = YardProps.Fence();
        c.storageProps = YardProps.Storage(YardProps.Shed());
        c.leftSideWallProps = YardProps.SideWall(left: true);
        c.rightSideWallProps = YardProps.SideWall(left: false);
        c.treesProps = YardProps.Trees();
        c.presets = YardCatalogue.Presets();
        c.yardWeathers = YardCatalogue.Weathers();
        c.accessoryGroups = YardCatalogue.Groups();

        c.homeCameraTarget = Target("HomeCameraTarget", new(15f, 9f, -24f), new(15f, 1f, 4f));
        c.presetsCameraTarget = Target("PresetsCameraTarget", new(-2f, 13f, -26f), new(15f, 2f, 6f));
        c.weatherCameraTarget = Target("WeatherCameraTarget", new(15f, 3f, -22f), new(15f, 9f, 20f));
        c.topViewCameraTarget = topViewTarget;
        // The start point gets an object of its own, so it stays put when topViewTarget is moved.
        var start = new GameObject("TopViewDefaultCameraPosition");
        start.Transform.Position = MenuScene.TopViewTarget;
        c.topViewDefaulCameraPosition = start.Transform;
        (c.topViewCamTarget_MinX, c.topViewCamTarget_MaxX, c.topViewCamTarget_MinZ, c.topViewCamTarget_MaxZ) = (TopViewMinX, TopViewMaxX, TopViewMinZ, TopViewMaxZ);
        (c.accessory_MinX, c.accessory_MaxX, c.accessory_MinZ, c.accessory_MaxZ) = (AccessoryMinX, AccessoryMaxX, AccessoryMinZ, AccessoryMaxZ);
        c.groundCollider = ground.GetComponent<Collider>();
        c.highlightProjector = Highlight();
        c.goodAccessoryPositionColor = GoodPositionColor;
        c.badAccessoryPositionColor = BadPositionColor;
        c.carPositionMarkers = CarPlaceMarkers(places);
        BuildWeather(c, go, ground.Transform, sun);
        return c;
    }

    /// <summary>A camera pose: at the point, looking at the other.</summary>
    public static Transform Target(string name, Vector3 position, Vector3 lookAt)
    {
        var t = new GameObject(name).Transform;
        // The position comes first because LookAt works out the direction from where the object
        // stands at that moment.
        t.Position = position;
        t.LookAt(lookAt);
        return t;
    }

    /// <summary>The ring laid on the ground round the accessory being placed, looking straight down.</summary>
    static Projector Highlight()
    {
        var go = new GameObject("AccessoryHighlight");
        go.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var p = go.AddComponent<Projector>();
        p.Orthographic = true;
        p.OrthographicSize = 2.5f;
        p.FarClipPlane = 20f;
        p.Material = new Material(Shader.Transparent) { Name = "AccessoryHighlight", Color = GoodPositionColor, MainTexture = YardSprites.Ring() };
        return p;
    }

    /// <summary>One tagged, see-through volume on each yard place, shown only while an accessory is placed.</summary>
    static GameObject CarPlaceMarkers(Transform[] places)
    {
        // One root holds the markers, so a single switch on it shows or hides them together. With
        // no places the root is still created, just without children.
        var root = new GameObject("CarPositionMarkers");
        var look = new Material(Shader.Transparent) { Name = "CarPlaceMarker", Color = new Color(1f, 0.35f, 0.2f, 0.28f) };
        for (int i = 0; i < places.Length; i++)
        {
            var marker = Primitives.Create(PrimitiveType.Cube, "CarPositionMarker" + i, look);
            marker.Tag = SpawnedYardAccessory.CarPositionTag;
            // Keeps the markers out of the way of raycasts, so a pointer ray meant for the ground
            // is not stopped by them.
            marker.Layer = YardCatalogue.IgnoreRaycastLayer;
            marker.Transform.SetParent(root.Transform, false);
            // Lifts the centre by half the marker's height so that its base rests on the place:
            // with a height of 1, a place at y = 1 gives a centre at 1.5 and a box from 1 to 2.
            marker.Transform.Position = places[i].Position + new Vector3(0f, CarPlaceSize.Y / 2f, 0f);
            marker.Transform.Rotation = places[i].Rotation;
            marker.Transform.LocalScale = CarPlaceSize;
            marker.AddComponent<BoxCollider>();
        }
        return root;
    }

    static void BuildWeather(YardCustomizationController c, GameObject root, Transform ground, Light sun)
    {
        c.sun = sun;
        c.rainParticles = WeatherEffects.Rain(root, "YardRain");
        c.rainParticles.Play();
        c.snowParticles = WeatherEffects.Snow(root, "YardSnow");
        c.snowParticles.Play();
        c.rainSound = WeatherEffects.Sound(root, "YardRainSound", WeatherResources.Rain(), loop: true);
        // No clip is set and looping is off, so a thunder sound has to be supplied at the time it
        // is played.
        c.lightningSource = WeatherEffects.Sound(root, "YardLightningSource", null, loop: false);
        // The lifts set the stacking order: puddles at 1.01 and snow at 1.02, both above the
        // ground props at 1. Equal heights would make the surfaces flicker through each other.
        c.puddlesLayer = GroundLayer(ground, "PuddlesLayer", YardSprites.Puddles(), 0.01f);
        c.snowLayer = GroundLayer(ground, "SnowLayer", YardSprites.Snow(), 0.02f);
    }

    /// <summary>A see-through picture over the whole yard floor, just above it.</summary>
    static GameObject GroundLayer(Transform ground, string name, Texture2D picture, float lift)
    {
        var material = new Material(Shader.Transparent) { Name = name, Color = Color.White, MainTexture = picture, MainTextureScale = new Vector2(12f, 12f) };
        var plane = Primitives.Create(PrimitiveType.Plane, name, material);
        plane.Transform.SetParent(ground, false);
        plane.Transform.LocalPosition = new Vector3(0f, 1f + lift, 0f);
        // Same scale as the planes in YardProps.GroundProp, so the layer ends where the floor
        // ends; change the two together.
        plane.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        plane.SetActive(false);
        return plane;
    }
}
