/*
 * Checks the wheel settings of a suspension rig: their defaults, writing by name, what a reset and
 * a deep copy keep, and the limits of the random draw. Each test builds its own WheelsControls,
 * and the random tests also hand SetRandom a Suspension whose object name decides which limits are
 * expected. The range tests draw 2000 times and compare the smallest and largest result with both
 * ends of the band, so they prove that the band is kept and also that it is filled.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionTuning;

public class WheelsControlsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one. The fixed seed
    /// makes the draws repeat, which keeps the checks on smallest and largest values from varying
    /// between runs.
    /// </summary>
    public WheelsControlsTests()
    {
        _ = new HeadlessRunner();
        EngineRandom.InitState(1234);
    }

    /// <summary>
    /// The component is a plain Suspension whatever the rig, so only the object's name can tell
    /// SetRandom which limits apply.
    /// </summary>
    static Suspension Rig(string objectName) => new GameObject(objectName).AddComponent<Suspension>();

    /// <summary>
    /// Gives each of the five values a number unlike its default (0, 0, 1, 1, 1), so that a reset
    /// or a lost copy shows. The nested braces write into the value objects that the constructor
    /// has already made; they don't replace them.
    /// </summary>
    static WheelsControls Custom(int stage = 0) => new()
    {
        Stage = stage,
        Rim = { IntValue = 5 },
        Tire = { IntValue = 6 },
        RimSize = { FloatValue = 1.2f },
        WheelsRadius = { FloatValue = 1.3f },
        WheelsWidth = { FloatValue = 1.4f },
    };

    /// <summary>
    /// Same order as GetAllValues: rim, tyre, rim size, radius, width. The two integers widen to
    /// float so that one array comparison covers all five.
    /// </summary>
    static float[] Numbers(WheelsControls w) =>
        [w.Rim.IntValue, w.Tire.IntValue, w.RimSize.FloatValue, w.WheelsRadius.FloatValue, w.WheelsWidth.FloatValue];

    [Fact]
    public void NewSetup_HasTheStockWheels()
    {
        var w = new WheelsControls();
        Assert.Equal((0.4f, 0, false, 1.4f, false, false), (w.DefaultWheelColliderRadius, w.Stage, w.TankTracks, w.TankTracksWheelCollidersRadius, w.beadlock, w.duallyTires));
        Assert.Equal(["Rim", "Tire", "Rim size", "Wheels radius", "Wheels width"], w.GetAllValues().Select(v => v.ValueName));
        Assert.Equal([ValueType.Int, ValueType.Int, ValueType.Float, ValueType.Float, ValueType.Float], w.GetAllValues().Select(v => v.valueType));
        Assert.Equal([0f, 0f, 1f, 1f, 1f], Numbers(w));
    }

    [Fact]
    public void SetAllValues_LastMatchWins()
    {
        var w = new WheelsControls();
        var rim = w.Rim;
        // The second "Rim" entry overwrites the 3 with 4, the unknown name "Other" is passed over,
        // and the settings that aren't listed keep their defaults.
        w.SetAllValues([new("Rim", ValueType.Int, 0f, 3), new("Rim", ValueType.Int, 0f, 4), new("Wheels width", ValueType.Float, 1.5f, 0), new("Other", ValueType.Int, 0f, 9)]);
        // Values are written into the existing object, so a reference taken before the call stays
        // live.
        Assert.Same(rim, w.Rim);
        Assert.Equal([4f, 0f, 1f, 1f, 1.5f], Numbers(w));
    }

    [Fact]
    public void SetStock_ResetsWheelsButKeepsStageDuallesAndRadii()
    {
        var w = Custom(stage: 3);
        (w.TankTracks, w.beadlock, w.duallyTires, w.DefaultWheelColliderRadius, w.TankTracksWheelCollidersRadius) = (true, true, true, 0.5f, 1.6f);
        w.SetStock();
        Assert.Equal([0f, 0f, 1f, 1f, 1f], Numbers(w));
        // Only TankTracks and beadlock are cleared along with the values; stage, duallyTires and
        // both radii come through as they were set.
        Assert.Equal((3, false, false, true, 0.5f, 1.6f), (w.Stage, w.TankTracks, w.beadlock, w.duallyTires, w.DefaultWheelColliderRadius, w.TankTracksWheelCollidersRadius));
    }

    [Fact]
    public void DeepCopy_KeepsValuesAndRadius_ResetsStageAndFlags()
    {
        var w = Custom(stage: 3);
        (w.TankTracks, w.beadlock, w.duallyTires, w.DefaultWheelColliderRadius, w.TankTracksWheelCollidersRadius) = (true, true, true, 0.5f, 1.6f);
        var copy = w.DeepCopy();
        Assert.Equal(Numbers(w), Numbers(copy));
        // Of the fields outside the five values only DefaultWheelColliderRadius is carried over.
        // The tank track radius goes back from 1.6 to its default 1.4, and the stage from 3 to 0.
        Assert.Equal((0, false, false, false, 0.5f, 1.4f), (copy.Stage, copy.TankTracks, copy.beadlock, copy.duallyTires, copy.DefaultWheelColliderRadius, copy.TankTracksWheelCollidersRadius));
        Assert.NotSame(w.Rim, copy.Rim);
        copy.Rim.IntValue = 11;
        Assert.Equal(5, w.Rim.IntValue);
    }

    [Theory]
    [InlineData("SolidAxleFrontSuspension", true)]   // no wheels on this rig
    [InlineData("RipsawFrontSuspension", false)]     // no limit rows
    [InlineData("SnowBikeFrontSuspension", false)]
    public void SetRandom_WithoutWheelsOrRows_ChangesNothing(string rigName, bool dontLoadWheels)
    {
        var rig = Rig(rigName);
        // The solid axle does have limits, as the tests below draw with it, so in that case the
        // flag alone must stop the draw.
        rig.DontLoadWheels = dontLoadWheels;
        var w = Custom();
        w.SetRandom(rig);
        Assert.Equal(Numbers(Custom()), Numbers(w));
    }

    // rig, stage, radius band
    [Theory]
    [InlineData("SolidAxleFrontSuspension", 0, 0.9f, 1.1f)]
    [InlineData("SolidAxleFrontSuspension", 2, 0.8333f, 1.1667f)]
    [InlineData("SolidAxleFrontSuspension", 4, 0.5f, 1.5f)]
    [InlineData("SolidAxleFrontSuspension", 7, 0.5f, 1.5f)] // stages from records are clamped
    [InlineData("MonsterFrontSuspension", 0, 0.9f, 1.2f)]
    public void SetRandom_RadiusStaysInItsStageBand(string rigName, int stage, float lo, float hi)
    {
        var rig = Rig(rigName);
        // The solid axle's expected half-widths fit 0.5 / (5 - stage): 0.1 at stage 0, 0.1667 at 2
        // and 0.5 at 4. Stage 7 expects the same band as 4. The monster rig's band isn't symmetric
        // about 1.
        var w = new WheelsControls { Stage = stage };
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            w.SetRandom(rig);
            min = Math.Min(min, w.WheelsRadius.FloatValue);
            max = Math.Max(max, w.WheelsRadius.FloatValue);
        }
        // The tolerance is lopsided on purpose: 1e-4 outside the band allows for rounding, while
        // 0.01 inside it is how near to the end 2000 draws must come.
        Assert.InRange(min, lo - 1e-4f, lo + 0.01f);
        Assert.InRange(max, hi - 0.01f, hi + 1e-4f);
    }

    [Fact]
    public void SetRandom_RimSizeWidensByStagePlusOneFifths()
    {
        var rig = Rig("SolidAxleFrontSuspension");
        // Stage 2 gives (2 + 1) / 5 of 0.5, a half-width of 0.3 and so 0.7 to 1.3. The radius
        // widens by only 0.1667 at the same stage, so the two don't share a formula.
        var w = new WheelsControls { Stage = 2 };
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            w.SetRandom(rig);
            min = Math.Min(min, w.RimSize.FloatValue);
            max = Math.Max(max, w.RimSize.FloatValue);
        }
        Assert.InRange(min, 0.7f - 1e-4f, 0.71f);
        Assert.InRange(max, 1.29f, 1.3f + 1e-4f);
    }

    // rig, highest rim and tyre drawn (one below the row's iMax)
    [Theory]
    [InlineData("SolidAxleFrontSuspension", 11, 12)]
    [InlineData("YamahaATVFrontSuspension", 2, 10)]
    [InlineData("DirtBikeFrontSuspension", 1, 1)]
    public void SetRandom_NeverDrawsTheTopRimOrTyre(string rigName, int topRim, int topTire)
    {
        var rig = Rig(rigName);
        var w = new WheelsControls();
        int rim = 0, tire = 0;
        for (int i = 0; i < 2000; i++)
        {
            w.SetRandom(rig);
            Assert.InRange(w.Rim.IntValue, 0, topRim);
            Assert.InRange(w.Tire.IntValue, 0, topTire);
            rim = Math.Max(rim, w.Rim.IntValue);
            tire = Math.Max(tire, w.Tire.IntValue);
        }
        // The loop only shows that nothing above the top is drawn; this equality shows that the
        // top itself is reached, so a limit one too low fails as well.
        Assert.Equal((topRim, topTire), (rim, tire));
    }
}
