/*
 * Builds the gauge cluster and the small helpers for its dials. BuildGauges makes the panel, then
 * the tachometer, speed and health, thermometer and inclinometer, and hands h the moving parts
 * with the angles and limits they turn between. Disc makes a round face, Needle a pointer hinged
 * at its middle and Tick a number on the tachometer's rim. The circle sprite must be set before
 * BuildGauges runs, as the discs read it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    public static readonly Vector2 GaugeSize = new(440, 190);
    /// <summary>
    /// A constant can't read the static GaugeSize, so its height is repeated as 190; change both
    /// together. WinchRowY is counted from FlipY and moves with it.
    /// </summary>
    public const float FlipY = Margin + 190 + 2 * Gap, WinchRowY = FlipY + 52 + Gap;

    /// <summary>The gauge cluster at the bottom middle: tachometer with the gear, speed, health, temperature and the
    /// inclinometer.</summary>
    static void BuildGauges(CarUIControl h, RectTransform root)
    {
        var cluster = Panel(root, "MainGauge", GaugeColor, Bottom, new Vector2(0, Margin), GaugeSize);
        // The cluster is display only, so pointer hits pass through it to whatever lies behind.
        cluster.RaycastTarget = false;
        var c = cluster.RectTransform;
        h.MainGauge = cluster.GameObject;

        var dial = Disc(c, "Tachometer", new Color(0.14f, 0.15f, 0.17f, 0.95f), BottomLeft, new Vector2(10, 10), new Vector2(170, 170));
        Label(dial, "RpmLabel", "x1000 RPM", 14, Centre, new Vector2(0, 34), new Vector2(120, 18), color: new Color(1, 1, 1, 0.6f));
        for (int k = 0; k <= 6; k++) Tick(dial, k);
        h.RevsPointer = Needle(dial, "RevsPointer", new Vector2(6, 72), ActiveColor);
        // Tick repeats this sweep, 120 to -120 degrees over 0 to 6000 revs, so the numbers match
        // the needle only while both agree. At 3000 revs the needle is halfway, at 0 degrees,
        // pointing straight up at the 3.
        h.TachoMinAngle = 120f; h.TachoMaxAngle = -120f; h.MinRevs = 0f; h.MaxRevs = 6000f;
        var gear = Label(dial, "GearText", "1", 30, Centre, new Vector2(0, -44), new Vector2(60, 36), color: ActiveColor);
        h.GearTexts = [gear];

        h.SpeedText = Label(c, "SpeedText", "0", 52, BottomLeft, new Vector2(190, 100), new Vector2(120, 64));
        Label(c, "SpeedUnit", "MPH", 18, BottomLeft, new Vector2(190, 76), new Vector2(120, 22), color: new Color(1, 1, 1, 0.7f));
        Label(c, "HealthLabel", "HEALTH", 14, BottomLeft, new Vector2(190, 40), new Vector2(120, 18), color: new Color(1, 1, 1, 0.7f));
        var hpBack = Panel(c, "HealthBack", new Color(0.25f, 0.08f, 0.08f, 0.9f), BottomLeft, new Vector2(195, 20), new Vector2(110, 14));
        hpBack.RaycastTarget = false;
        var hp = UIFactory.Panel(hpBack.RectTransform, "HPBar", new Color(0.35f, 0.85f, 0.35f));
        hp.RectTransform.Stretch();
        hp.Type = ImageType.Filled;
        hp.FillMethod = FillMethod.Horizontal;
        // The fill is a fraction from 0 to 1 of the 110 unit bar, so 0.5 would cover 55; it starts
        // full.
        hp.FillAmount = 1f;
        hp.RaycastTarget = false;
        h.HPBar = hp;

        var thermo = Disc(c, "Thermometer", new Color(0.14f, 0.15f, 0.17f, 0.95f), TopRight, new Vector2(-20, -10), new Vector2(84, 84));
        Label(thermo, "Cold", "C", 14, Centre, new Vector2(-22, -22), new Vector2(16, 16), color: new Color(0.5f, 0.7f, 1f));
        Label(thermo, "Hot", "H", 14, Centre, new Vector2(22, -22), new Vector2(16, 16), color: new Color(1f, 0.4f, 0.3f));
        h.TemperatureArrow = Needle(thermo, "TemperatureArrow", new Vector2(4, 34), Color.White);
        h.ThermometerMinAngle = 60f; h.ThermometerMaxAngle = -60f;
        // Called after the arrow and both limits are assigned, so they are in place when the
        // thermometer is first set. Positive angles lean left, so 60 is the C side and -60 the H
        // side.
        h.UpdateThermometer(0f);

        var inclo = Disc(c, "Inclinometer", new Color(0.2f, 0.35f, 0.55f, 0.95f), BottomRight, new Vector2(-22, 10), new Vector2(80, 80));
        var holder = UIFactory.Node(inclo, "InclinometerHolder", new Vector2(80, 80));
        Place(holder, Centre, Vector2.Zero, new Vector2(80, 80));
        // The horizon is a child of InclinometerBG while the car mark hangs on the holder. Turning
        // the background tilts the horizon and leaves the mark still; turning the holder takes
        // both along.
        var bg = UIFactory.Node(holder, "InclinometerBG", new Vector2(80, 6));
        Place(bg, Centre, Vector2.Zero, new Vector2(80, 6));
        var horizon = UIFactory.Panel(bg, "Horizon", new Color(0.55f, 0.4f, 0.25f));
        horizon.RectTransform.Stretch();
        horizon.RaycastTarget = false;
        var car = UIFactory.Panel(holder, "CarMark", Color.White);
        Place(car.RectTransform, Centre, Vector2.Zero, new Vector2(36, 12));
        car.RaycastTarget = false;
        h.InclinometerHolder = holder;
        h.InclinometerBG = bg;
    }

    /// <summary>The disc picture of the HUD being built.</summary>
    static Sprite circle = null!;

    static RectTransform Disc(RectTransform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = Panel(parent, name, color, anchor, position, size);
        img.Sprite = circle;
        img.RaycastTarget = false;
        return img.RectTransform;
    }

    /// <summary>A needle turning about the middle of its dial; 0 degrees points up.</summary>
    static RectTransform Needle(RectTransform dial, string name, Vector2 size, Color color)
    {
        var n = UIFactory.Panel(dial, name, color);
        // The pivot at the bottom middle is pinned to the dial's centre, so a rotation swings the
        // tip and leaves the base in place.
        n.RectTransform.Set(Centre, Centre, new Vector2(0.5f, 0f), Vector2.Zero, size);
        n.RaycastTarget = false;
        return n.RectTransform;
    }

    /// <summary>A thousand-rpm mark of the tachometer, on the needle's sweep.</summary>
    static void Tick(RectTransform dial, int thousands)
    {
        // Dividing by 6f keeps the fraction; whole-number division would put marks 0 to 5 all at
        // the start of the sweep.
        float angle = Mathf.Lerp(120f, -120f, thousands / 6f) * Rotations.Deg2Rad;
        // Positive angles turn anticlockwise from straight up, hence the minus on the sine. Mark
        // 0, at 120 degrees, lands at about (-55, -32), lower left; mark 3 at (0, 64); mark 6 at
        // (55, -32).
        var at = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * 64f;
        Label(dial, "Tick" + thousands, thousands.ToString(System.Globalization.CultureInfo.InvariantCulture), 16, Centre, at, new Vector2(22, 20),
            color: new Color(1, 1, 1, 0.8f));
    }
}
