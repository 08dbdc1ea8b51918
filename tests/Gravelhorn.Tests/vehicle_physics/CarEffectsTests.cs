/*
 * Checks how CarEffects turns controller, engine and ground state into smoke and sounds. Each test
 * builds a Rig, writes values such as speed, throttle or ground flags straight into its disabled
 * components, steps the runner in 0.02 s frames and reads particle counts, volumes or play counts.
 * The sounds and the smoke source are read after a first step, since the tests rely on CarEffects
 * having set them up by then. Collisions do not come from the physics: the hit test calls
 * OnCollisionEnter itself.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Roll-coal smoke, hit and wheel-bump sounds and the ground sounds, on a still vehicle whose controller values
/// the test sets (its controller does not run), and on the driving truck.</summary>
public class CarEffectsTests
{
    const float Frame = 0.02f;

    sealed class Rig
    {
        /// <summary>
        /// Initialisers run in textual order, so the runner exists before Root and before the
        /// objects the constructor adds.
        /// </summary>
        public readonly HeadlessRunner Runner = new();
        public readonly GameObject Root = new("Vehicle");
        public readonly CarController Car;
        public readonly EngineController Engine;
        public readonly CarEffects Effects;

        /// <summary>
        /// CarEffects is added after the controller, the engine and any track, and its exhaust
        /// points are filled before the first Step, so its first frame finds the whole vehicle.
        /// With tracked set, one TankWheelCollider on the root stands for the tracks.
        /// </summary>
        public Rig(bool tracked = false, int exhaustPoints = 1)
        {
            GameContent.Register();
            Car = Root.AddComponent<CarController>();
            Car.Enabled = false; // its values are the test's
            Engine = Root.AddComponent<EngineController>();
            Engine.Enabled = false;
            if (tracked) Root.AddComponent<TankController>().wheelColliders.Add(Root.AddComponent<TankWheelCollider>());
            var body = new GameObject("Body");
            body.Transform.SetParent(Root.Transform, false);
            // This box is the whole list of body colliders; a collider outside the list counts as
            // something other than the body in the hit test.
            Car.BodyColliders = [body.AddComponent<BoxCollider>()];
            Effects = Root.AddComponent<CarEffects>();
            Effects.ExhaustPoints = [];
            for (int i = 0; i < exhaustPoints; i++)
            {
                var point = new GameObject("Exhaust" + i);
                point.Transform.SetParent(Root.Transform, false);
                point.Transform.LocalPosition = new Vector3(i, 0.5f, -2f);
                Effects.ExhaustPoints.Add(point.Transform);
            }
        }

        public void Step(int frames = 1) => Runner.Step(frames, Frame);
    }

    [Theory]
    [InlineData(true, 1f, 10f, true)]
    [InlineData(true, -1f, -5f, true)]   // backing up at full throttle too
    [InlineData(true, 0.99f, 10f, false)]
    [InlineData(true, 1f, 20f, false)]
    [InlineData(false, 1f, 10f, false)]  // a gasoline engine never smokes
    public void RollCoal_OnADieselAtFullThrottleBelow20Mph_TwoParticlesPerExhaustPerFrame(bool diesel, float throttle, float mph, bool smokes)
    {
        // With two outlets, one smoking frame adds 2 × 2 = 4 particles. The rows sit on both sides
        // of each limit: throttle 0.99 against 1, and 20 mph against 10.
        var rig = new Rig(exhaustPoints: 2);
        rig.Engine.Diesel = diesel;
        rig.Car.Throttle = throttle;
        rig.Car.Speed = mph;
        // Two frames pass before the count is taken, so the assertion measures what the one
        // following frame adds and not what set-up left behind.
        rig.Step(2);
        var smoke = rig.Effects.ExhaustParticle!;
        int before = smoke.ParticleCount;
        rig.Step();
        Assert.Equal(smokes, rig.Effects.rollCoal);
        Assert.Equal(smokes ? 4 : 0, smoke.ParticleCount - before);
    }

    [Fact]
    public void RemoteDiesel_SmokesWheneverTheStatusSaysSo()
    {
        var rig = new Rig();
        EngineObject.DestroyImmediate(rig.Car); // another player's copy has no controller
        rig.Step();
        Assert.Null(rig.Effects.HitSound); // only the local vehicle loads the sounds
        rig.Effects.rollCoal = true;
        rig.Step();
        // One outlet over one smoking frame gives 2. The count is still 2 after the next frame,
        // which shows both that nothing was added and that the first two particles are still
        // alive.
        Assert.Equal(2, rig.Effects.ExhaustParticle!.ParticleCount);
        rig.Effects.ExhaustPoints![0]!.GameObject.SetActive(false);
        rig.Step();
        Assert.Equal(2, rig.Effects.ExhaustParticle.ParticleCount); // an inactive outlet puts out nothing
    }

    [Fact]
    public void HitSound_NeedsAnImpulseOf2000OnTheBody_AndHalfASecondSinceTheLast()
    {
        var rig = new Rig();
        rig.Step();
        var hit = rig.Effects.HitSound!;
        var body = rig.Car.BodyColliders[0];
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        var wheel = new GameObject("Wheel").AddComponent<SphereCollider>();
        // The impulse points along negative Z, so the 2000 limit has to be met by its length and
        // not by a signed component.
        Collision Impact(Collider own, float impulse) => new(own, wall, new Vector3(0f, 0f, -impulse),
            new ContactPoint { ThisCollider = own, OtherCollider = wall });

        rig.Effects.OnCollisionEnter(Impact(body, 1999f));
        Assert.Equal(0, hit.PlayCount);
        // The wheel is not in BodyColliders, so even 5000 stays silent; it must also leave the
        // half-second wait unstarted, or the body hit that follows in the same frame would be
        // refused.
        rig.Effects.OnCollisionEnter(Impact(wheel, 5000f));
        Assert.Equal(0, hit.PlayCount);
        rig.Effects.OnCollisionEnter(Impact(body, 2000f));
        Assert.Equal(1, hit.PlayCount);
        rig.Step(20); // 0.4 s
        rig.Effects.OnCollisionEnter(Impact(body, 8000f));
        Assert.Equal(1, hit.PlayCount);
        // 20 + 6 frames make 0.52 s since the hit that sounded. The refused hit at 0.4 s must not
        // restart the wait, or this one, 0.12 s later, would be silent too.
        rig.Step(6);
        rig.Effects.OnCollisionEnter(Impact(body, 8000f));
        Assert.Equal(2, hit.PlayCount);
    }

    [Fact]
    public void GroundSounds_FollowTheFlagsOfThePoolSystem_AndFadeInTheAir()
    {
        var rig = new Rig();
        new GameObject("GroundManager").AddComponent<GroundManager>();
        var ground = rig.Root.AddComponent<CarGroundEffects>();
        ground.Enabled = false; // the flags are the test's
        ground.doOffroadSounds = true;
        rig.Car.Speed = 10f;
        rig.Car.Grounded = true;
        // 100 frames are 2 s, long enough for the faded volume to reach its target.
        rig.Step(100);
        var e = rig.Effects;
        // All three sources run even while two of them are at volume 0: silence is a matter of
        // volume here, not of stopping the source.
        Assert.True(e.OffroadSound!.IsPlaying && e.SkidSound!.IsPlaying && e.WaterSplashSound!.IsPlaying);
        Assert.Equal(0.5f, e.OffroadSound.Volume, 0.01f); // 10 of 20 mph
        Assert.Equal((0f, 0f), (e.SkidSound.Volume, e.WaterSplashSound.Volume));

        rig.Car.Grounded = false;
        // 0.2 s lands in the middle of the fade, so a volume that dropped at once would miss the
        // range below.
        rig.Step(10);
        Assert.InRange(e.OffroadSound.Volume, 0.1f, 0.4f); // fading
        rig.Step(100);
        Assert.Equal(0f, e.OffroadSound.Volume, 0.01f);

        rig.Car.Grounded = true;
        // The volume has to climb back first; otherwise the next check would find a zero left over
        // from the time in the air.
        rig.Step(100);
        ground.doOffroadSounds = false;
        // One frame and no tolerance: clearing the flag on the ground cuts the sound, whereas
        // leaving the ground fades it.
        rig.Step();
        Assert.Equal(0f, e.OffroadSound.Volume); // at once
    }

    [Theory]
    [InlineData(true, 0f)]  // the terrain's surface allows skids, but not for tracks
    [InlineData(false, 1f)] // the pool system's skid flag holds for tracks too
    public void TrackedVehicle_SkidsUnderThePoolSystemOnly(bool terrainSurface, float skidVolume)
    {
        var rig = new Rig(tracked: true);
        if (terrainSurface)
        {
            var surfaces = new GameObject("Surfaces").AddComponent<SurfaceManager>();
            surfaces.Enabled = false; // the kind under the car is the test's
            surfaces.SurfaceMaterialUnderCar = new SurfaceMaterial { SkidSounds = true, OffroadSounds = true };
        }
        else
        {
            new GameObject("GroundManager").AddComponent<GroundManager>();
            var ground = rig.Root.AddComponent<CarGroundEffects>();
            ground.Enabled = false; // the flags are the test's
            ground.doSkidSounds = ground.doOffroadSounds = true;
        }
        // The slip is the same in both rows, so the ground system present is what decides the skid
        // volume.
        var track = rig.Root.GetComponent<TankWheelCollider>()!;
        (track.sLong, track.sLat, track.grounded) = (0.7f, 0.3f, true); // slip 1
        rig.Car.Speed = 10f;
        rig.Car.Grounded = true;
        rig.Step(100);
        Assert.Equal(skidVolume, rig.Effects.SkidSound!.Volume, 0.01f);
        // The off-road sound reaches 10 / 20 = 0.5 in both rows, so a silent skid under the
        // terrain surface is not caused by the sounds being off as a whole.
        Assert.Equal(0.5f, rig.Effects.OffroadSound!.Volume, 0.01f);
    }
}
