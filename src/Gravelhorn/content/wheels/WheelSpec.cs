using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Every number of the rim, tyre, beadlock and track templates, in one place. Lengths in m.</summary>
public static class WheelSpec
{
    /// <summary>The truck's wheel holders are stretched this much along the axle, so that dual tyres, set 0.053 either
    /// side of the holder's middle, stand side by side.</summary>
    public const float TruckHolderWidth = 3f;

    /// <summary>Scales every rig's wheel holders so that the rig's kind of rims and tyres, at size 1, show a wheel of the
    /// vehicle's own radius and width (m); rigs that model their own wheels are left alone. Vehicle templates call it
    /// before the wheels are first built.</summary>
    public static void FitHolders(GameObject root, float radius, float width)
    {
        foreach (var rig in root.GetComponentsInChildren<Suspension>(includeInactive: true))
        {
            if (rig.DontLoadWheels && !rig.DirtBikeWheels && !rig.ATVWheels) continue; // its wheels (a ski, a track) are its own
            var size = Size(WheelPaths.Kind(rig));
            var scale = new System.Numerics.Vector3(width / size.TyreWidth, radius / size.TyreRadius, radius / size.TyreRadius);
            foreach (var holder in rig.WheelHolders)
                if (holder) holder!.LocalScale = scale;
        }
    }
    /// <summary>Truck tyres match the truck's wheel collider radius and width at size 1, on the stretched holders.</summary>
    public static readonly WheelSize Truck = new(TruckSpec.WheelRadius, TruckSpec.WheelWidth / TruckHolderWidth, 0.27f, 0.27f / TruckHolderWidth);
    public static readonly WheelSize ATV = new(0.3f, 0.24f, 0.17f, 0.2f);
    public static readonly WheelSize Bike = new(0.34f, 0.11f, 0.25f, 0.08f);

    /// <summary>Highest model number of each kind, as the limits table lists them.</summary>
    public const int TruckMaxRim = 12, ATVMaxRim = 3, BikeMaxRim = 2;
    public const int TruckMaxTire = SuspensionControlLimits.trucksMaxTire, ATVMaxTire = SuspensionControlLimits.atvsMaxTire, BikeMaxTire = 2;

    public static WheelSize Size(string kind) => kind switch { "ATV" => ATV, "Bike" => Bike, _ => Truck };

    /// <summary>Texture coordinates of the rim parts on the body's 2×2 rim palette (spokes, beadlock, white, dark), so
    /// the rims take the player's rim paints once the body binds its palette.</summary>
    public static readonly System.Numerics.Vector2 RimTexel = new(0.25f, 0.75f), BeadlockTexel = new(0.75f, 0.75f),
        BoltTexel = new(0.75f, 0.25f), HubTexel = new(0.25f, 0.25f);

    public static readonly Color Rubber = new(0.07f, 0.07f, 0.075f);
    public static readonly Color Lettering = new(0.9f, 0.9f, 0.88f);
    public static readonly Color BeadlockSteel = new(0.55f, 0.56f, 0.6f);
    public static readonly Color TrackRubber = new(0.1f, 0.1f, 0.1f);
    public static readonly Color TrackFrame = new(0.2f, 0.2f, 0.22f);

    /// <summary>Tyre tread styles by tyre number: mud lugs in two staggered rows, full-width paddles, small all-terrain
    /// blocks in three rows.</summary>
    public enum Tread { Mud, Paddle, AllTerrain }

    public static Tread TreadOf(int tire) => tire == 0 ? Tread.AllTerrain : (Tread)(tire % 3);

    /// <summary>Lugs round the tyre and their height above the carcass.</summary>
    public static int LugCount(int tire) => 18 + 2 * (tire % 5);
    public static float LugDepth(WheelSize size, int tire) => size.TyreRadius * (0.03f + 0.012f * (tire % 4));

    /// <summary>A white lettering ring on the sidewall of every fourth tyre.</summary>
    public static bool HasLettering(int tire) => tire % 4 == 3;

    /// <summary>Grip on solid, sand, mud and snow ground by tread; the stock tyre is neutral everywhere.</summary>
    public static (float solid, float sand, float mud, float snow) Grip(int tire) => tire == 0
        ? (1f, 1f, 1f, 1f)
        : TreadOf(tire) switch
        {
            Tread.Mud => (0.95f, 1f, 1.25f, 1.05f),
            Tread.Paddle => (0.85f, 1.3f, 1.1f, 0.95f),
            _ => (1.05f, 1f, 0.95f, 1.1f),
        };

    /// <summary>Spokes by rim number (5 to 9); every third rim is a plain steel-style disc with bolt holes instead.</summary>
    public static int SpokeCount(int rim) => 5 + rim % 5;
    public static bool IsDiscRim(int rim) => rim % 3 == 2;
    /// <summary>How far the face sits in from the rim's edges, as a share of half the rim width.</summary>
    public static float Dish(int rim) => 0.2f + 0.15f * (rim % 4);

    /// <summary>Mesh detail: steps round a tyre and across its section, round a rim, round a ring's tube and round a bar.
    /// Software-drawn windows pay for every triangle, so a whole wheel stays under six thousand; the rings' tubes are a
    /// centimetre or so thick, where four smooth-shaded sides read as round.</summary>
    public const int TyreSegments = 32, TyreProfileSteps = 16, RimSegments = 24, TubeSides = 4, BarSegments = 8;

    /// <summary>Steps round a tyre, across its section and round a rim at each level of detail, the full one first.
    /// The second level shows while the wheel spans less than a fifth of the view's height, the third below 0.16 (the
    /// chase camera's distance, where a truck wheel is 70 to 110 pixels tall at 720). At the height each level starts,
    /// its outlines lie within about a pixel of the full level's: for the third, a truck tyre 115 px tall (57.6 px
    /// radius) sags 57.6 (1 - cos 10°) = 0.9 px between 18 steps round, its section about 0.7 px between 10 steps
    /// across, its low lugs keep their tops and ends (the crown draws the outline seen from the side), and a rim at
    /// 0.1 (34 px radius) sags 34 (1 - cos 12.9°) = 0.85 px between 14 steps.</summary>
    public static readonly WheelDetail[] Levels = [new(TyreSegments, TyreProfileSteps, RimSegments), new(24, 12, 16), new(18, 10, 14, LugSides: false)];
    /// <summary>The tyre's level heights, measured by the whole tyre's size.</summary>
    public static readonly float[] LevelHeights = [0.2f, 0.16f, 0f];
    /// <summary>The rim's, measured by the rim's own size (about 0.64 of the tyre's): its third level starts with the
    /// tyre's.</summary>
    public static readonly float[] RimLevelHeights = [0.2f, 0.1f, 0f];

    // Track unit: a loop round the main wheel and two idlers, at the tracks' collider radius factor 1.4.
    public const float TrackRadiusFactor = 1.4f;
    public const float TrackLength = 1.5f, TrackWidth = 0.38f, TrackBelt = 0.06f;
    public const int TrackLittleWheels = 3;
}
