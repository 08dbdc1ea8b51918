/*
 * Runs the weather controller in a small scene and checks precipitation, the look of sky and sun,
 * lightning, the timing of rain rolls and the messages between players. WeatherScene builds and
 * connects everything, then runs one frame so that the controller has started before a test acts.
 * Tests alter the shared settings, let time run through Seconds and read the controller, the
 * emitters or the recorded network messages. In a room the roles differ: the master rolls the
 * weather and sends it, and the others ask for it and accept it only from the master.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The weather over a small scene: a blended sky, a camera at the origin looking along +z, the sun, both
/// emitters, the rain and thunder sources, a snow line at 100 m and the player's vehicle with its sync component.</summary>
public class WeatherTests
{
    sealed class WeatherScene : IDisposable
    {
        public readonly StoreFixture Store = new();
        public readonly List<string> Warnings = new();
        public WeatherController Weather = null!;
        public ParticleSystem Rain = null!, Snow = null!;
        public AudioSource RainSound = null!;
        public Light Sun = null!;
        public GameObject Vehicle = null!;
        public NetworkView MyView = null!;
        /// <summary>
        /// The controller reads this same instance, so a changed setting works on weather that is
        /// already running.
        /// </summary>
        public WeatherConrollerResources Settings => WeatherConrollerResources.Instance;

        /// <summary>
        /// The defaults give a dry scene outside a room; the player numbers count only when inRoom
        /// is true.
        /// </summary>
        public WeatherScene(bool blendedSky = true, float rainChance = 0f, int localPlayer = 1, int master = 1, bool inRoom = false)
        {
            // Listening starts before the controller exists, so that warnings from its first frame
            // are caught.
            Log.MessageLogged += (level, line) => { if (level >= LogLevel.Warning) Warnings.Add(line); };
            if (inRoom)
            {
                // The room and the roles must be in place before the controller starts, because a
                // joining player sends its request at startup.
                NetworkRoom.InRoom = true;
                NetworkRoom.LocalPlayer = localPlayer;
                NetworkRoom.Local!.MasterClientId = master;
            }
            Settings.rainChance = rainChance;
            // The other shader has no _Blend property, which makes it the sky the controller turns
            // down.
            RenderSettings.Skybox = new Material(Shader.Find(blendedSky ? BlendedSky.ShaderName : Shader.Unlit));
            // Black is a known starting colour, by which a test can tell whether the weather has
            // touched the fog.
            RenderSettings.FogColor = Color.Black;
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            Sun = new GameObject("Sun").AddComponent<Light>();
            Vehicle = new GameObject("Player");
            MyView = Vehicle.AddComponent<NetworkView>();
            var sync = Vehicle.AddComponent<VehicleSyncView>();
            var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
            loader.playerVehicle = Vehicle;
            loader.playerTView = sync;

            var root = new GameObject("WeatherController");
            Weather = root.AddComponent<WeatherController>();
            Weather.sun = Sun;
            Weather.sunnyLightIntensity = 1f;
            Weather.overcastLightIntensity = 0.4f;
            Rain = new GameObject("Rain").AddComponent<ParticleSystem>();
            Snow = new GameObject("Snow").AddComponent<ParticleSystem>();
            RainSound = new GameObject("RainSound").AddComponent<AudioSource>();
            Weather.rain = Rain;
            Weather.snow = Snow;
            Weather.rainSound = RainSound;
            Weather.lightningSource = new GameObject("Lightning").AddComponent<AudioSource>();
            Weather.snowLine = new GameObject("SnowLine");
            Weather.snowLine.Transform.Position = new Vector3(0f, 100f, 0f);
            // The first frame comes last, once every reference is assigned, since the controller
            // checks the sky and sets itself up then.
            Store.Runner.Step(1);
        }

        /// <summary>
        /// Time is turned into whole frames at 60 a second, so 0.1 s is 6 frames.
        /// </summary>
        public void Seconds(float s) => Store.Runner.Step((int)MathF.Round(s * 60f));

        public void Dispose() => Store.Dispose();
    }

    /// <summary>
    /// Precipitation starts at half overcast and doubles what lies above it: 0.75 gives 0.5. Snow
    /// takes over in the 15 m below the snow line at 100 m, so a vehicle at 92.5 m gets half of
    /// each and one at 85 m only rain.
    /// </summary>
    [Theory]
    // overcast, vehicle height, rain share, rain volume, snow share
    [InlineData(0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 1f, 0f)]
    [InlineData(1f, 100f, 0f, 0f, 1f)]
    [InlineData(1f, 92.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 85f, 1f, 1f, 0f)]
    public void RainAndSnow_FallPastHalfOvercast_SnowAboveTheSnowLine(float overcast, float height, float rain, float volume, float snow)
    {
        using var w = new WeatherScene();
        // A rate of zero holds the overcast at the value under test, which would otherwise drift
        // toward the dry state.
        w.Settings.weatherChangeRate = 0f;
        w.Settings.lightningChance = 0f;
        w.Weather.overcast = overcast;
        w.Vehicle.Transform.Position = new Vector3(0f, height, 0f);
        w.Seconds(0.1f);
        // Here 1f is a tolerance in emission units, whereas the 3 given for the volume is a number
        // of decimal places.
        Assert.Equal(rain * w.Settings.rainMaxEmission, w.Rain.EmissionRate, 1f);
        Assert.Equal(volume, w.RainSound.Volume, 3);
        Assert.Equal(snow * w.Settings.snowMaxEmission, w.Snow.EmissionRate, 1f);
        // The emitters are kept 10 m above and 10 m ahead of the camera, which looks along +z from
        // the origin.
        Assert.Equal(new Vector3(0f, 10f, 10f), w.Rain.Transform.Position);
        Assert.Equal(new Vector3(0f, 10f, 10f), w.Snow.Transform.Position);
    }

    [Fact]
    public void Look_BlendsSkyFogSunAndShadows_ByTheOvercast()
    {
        using var w = new WeatherScene();
        // The immediate change sets overcast to 1 and applies the look within the call, so the
        // checks need no frame.
        w.Weather.ChangeWeatherImmediately(true);
        Assert.Equal(1f, RenderSettings.Skybox!.GetFloat("_Blend"));
        Assert.Equal(0.4f, w.Sun.Intensity, 4);
        Assert.Equal(w.Settings.overcastShadowStrength, w.Sun.ShadowStrength, 4);
        Assert.Equal(w.Weather.overcastWeatherFogColor, RenderSettings.FogColor);
        w.Weather.ChangeRainState(false);
        w.Seconds(1f);
        // After one second the overcast has dropped by one second's worth of the change rate,
        // within 5 percent for frame rounding.
        Assert.InRange(w.Weather.overcast, 1f - w.Settings.weatherChangeRate * 1.05f, 1f - w.Settings.weatherChangeRate * 0.95f);
        Assert.Equal(w.Weather.overcast, RenderSettings.Skybox.GetFloat("_Blend"), 4);
    }

    [Fact]
    public void Lightning_OnlyAtFullOvercast_FlashesNeverOverlap_AndTheSunEndsAtItsOvercastIntensity()
    {
        using var w = new WeatherScene();
        w.Settings.weatherChangeRate = 0f;
        w.Settings.lightningInterval = 0.1f;
        w.Settings.lightningChance = 1f;
        w.Settings.lightningLightCurves = [KeyedCurve.Linear(0f, 2f, 0.5f, 0f)];
        w.Settings.lightningClips = [new AudioClip("Thunder", new float[2205], 1, 22050)];
        w.Weather.rainy = true;
        // Just short of full, and held there by the zero rate: in 3 s thirty intervals pass with a
        // chance of 1, and still the timer does not start.
        w.Weather.overcast = 0.999f;
        w.Seconds(3f);
        Assert.False(w.Weather.doingLightning);
        Assert.Equal(0f, w.Weather.lightningTimer);

        w.Weather.ChangeWeatherImmediately(true);
        w.Seconds(0.2f);
        Assert.True(w.Weather.doingLightning);
        Assert.True(w.Sun.Intensity > 0.4f);
        w.Seconds(1.5f); // several intervals while flashes run back to back
        // No new flash can start from here, and the one in progress gets 1.5 s to run out.
        w.Settings.lightningChance = 0f;
        w.Seconds(1.5f);
        Assert.False(w.Weather.doingLightning);
        // If a flash took the sun's brightness during another as its resting value, the sun would
        // end above 0.4.
        Assert.Equal(0.4f, w.Sun.Intensity, 4);
        Assert.Equal(1f, w.Weather.overcast);
    }

    [Fact]
    public void Rolls_ComeAfterTheRainCheckIntervalWhenDry_AndAfterTheMinimumRainDurationWhenRainy()
    {
        using var w = new WeatherScene(rainChance: 0f);
        // The default is read from a new instance because the shared one is changed by tests.
        Assert.Equal(60f, new WeatherConrollerResources().minRainDuration);
        Assert.Equal((false, 0f), (w.Weather.rainy, w.Weather.overcast));
        w.Settings.rainCheckInterval = 5f;
        w.Settings.minRainDuration = 3f;
        w.Settings.rainChance = 1f;
        // The dry wait is 5 s: no roll has come after 4.8 s, and one has after 5.2 s, which must
        // bring rain at a chance of 1.
        w.Seconds(4.8f);
        Assert.False(w.Weather.rainy);
        w.Seconds(0.4f);
        Assert.True(w.Weather.rainy);
        // The next roll can only end the rain, so its moment shows the 3 s wait: still raining 7.8
        // s in, dry at 8.4 s.
        w.Settings.rainChance = 0f;
        w.Seconds(2.6f);
        Assert.True(w.Weather.rainy);
        w.Seconds(0.6f);
        Assert.False(w.Weather.rainy);
        Assert.Empty(NetworkRoom.Sent); // alone: no message
    }

    [Fact]
    public void WrongSky_LogsAndHasNoWeather()
    {
        using var w = new WeatherScene(blendedSky: false, rainChance: 1f);
        w.Seconds(1f);
        Assert.Contains("Wrong skybox! Weather disabled. Use skybox with Blended shader.", w.Warnings);
        Assert.False(w.Weather.Enabled);
        Assert.Equal(Color.Black, RenderSettings.FogColor);
        Assert.False(RenderSettings.Skybox!.HasProperty("_Blend"));
        // The emitter still has the rate of a new particle system, so the disabled controller
        // never wrote to it.
        Assert.Equal(new ParticleSystem().EmissionRate, w.Rain.EmissionRate);
    }

    [Fact]
    public void JoiningPlayer_AsksTheMaster_AndTakesItsFlagAtOnce_OnlyFromTheMaster()
    {
        using var w = new WeatherScene(localPlayer: 2, master: 1, inRoom: true);
        w.Store.Runner.Step(1);
        var request = Assert.Single(NetworkRoom.Sent, c => c.Method == "RequestCurrentWeatherRPC");
        // The request carries the asker's own view id, by which the answer is later matched to it.
        Assert.Equal([w.MyView.viewID], request.Args);
        var masterCar = new GameObject("Master").AddComponent<NetworkView>();
        masterCar.ownerId = 1;
        masterCar.GameObject.AddComponent<VehicleSyncView>();

        // The number after the method name is the sending player: 3 is a guest, and 1 is the
        // master.
        NetworkRoom.Deliver(masterCar.viewID, "SendCurrentWeatherResponseRPC", 3, true, w.MyView.viewID); // not the master
        NetworkRoom.Deliver(masterCar.viewID, "ChangeWeatherRPC", 3, true);
        NetworkRoom.Deliver(masterCar.viewID, "SendCurrentWeatherResponseRPC", 1, "yes", w.MyView.viewID); // wrong type
        NetworkRoom.Deliver(masterCar.viewID, "SendCurrentWeatherResponseRPC", 1, true, w.MyView.viewID + 1); // someone else's answer
        Assert.Equal((false, 0f), (w.Weather.rainy, w.Weather.overcast));
        // Four messages are refused but only three warnings are expected, so one of them is
        // dropped without a warning.
        Assert.Equal(3, w.Warnings.Count(l => l.Contains("ignored")));

        NetworkRoom.Deliver(masterCar.viewID, "SendCurrentWeatherResponseRPC", 1, true, w.MyView.viewID);
        // An answer to a joining player sets the overcast along with the flag, so the newcomer
        // sees the present weather without a transition.
        Assert.Equal((true, 1f), (w.Weather.rainy, w.Weather.overcast));
        NetworkRoom.Deliver(masterCar.viewID, "ChangeWeatherRPC", 1, false);
        Assert.Equal((false, 1f), (w.Weather.rainy, w.Weather.overcast)); // eases from here

        // The player's own request from startup is still in the list and would spoil the empty
        // check.
        NetworkRoom.ClearSent();
        NetworkRoom.Deliver(masterCar.viewID, "RequestCurrentWeatherRPC", 1, 5001);
        Assert.Empty(NetworkRoom.Sent); // only the master answers
        w.Seconds(400f);
        Assert.DoesNotContain(NetworkRoom.Sent, c => c.Method == "ChangeWeatherRPC"); // and only the master rolls
    }

    [Fact]
    public void Master_StartsDry_AnswersRequests_AndSendsEachRoll()
    {
        using var w = new WeatherScene(rainChance: 1f, localPlayer: 1, master: 1, inRoom: true);
        // Even with a rain chance of 1 the master starts dry, as the first roll waits for the
        // check interval.
        Assert.Equal((false, 0f), (w.Weather.rainy, w.Weather.overcast));
        var guest = new GameObject("Guest").AddComponent<NetworkView>();
        guest.ownerId = 2;
        guest.GameObject.AddComponent<VehicleSyncView>();
        NetworkRoom.Deliver(guest.viewID, "RequestCurrentWeatherRPC", 2, guest.viewID);
        var answer = Assert.Single(NetworkRoom.Sent, c => c.Method == "SendCurrentWeatherResponseRPC");
        // The answer holds the current rain flag and repeats the guest's view id, so that other
        // players can pass it over.
        Assert.Equal([false, guest.viewID], answer.Args);

        w.Settings.rainCheckInterval = 2f;
        // Just past one 2 s interval there has been a single roll; once it rains, the next waits
        // for the minimum rain duration.
        w.Seconds(2.1f);
        var roll = Assert.Single(NetworkRoom.Sent, c => c.Method == "ChangeWeatherRPC");
        Assert.Equal([true], roll.Args);
        Assert.True(w.Weather.rainy);
    }
}
