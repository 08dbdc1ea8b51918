using System.Globalization;
using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Desktop;

/// <summary>Command-line options, each one entry of <see cref="Options"/>: --frames N, --screenshot FILE, --scene NAME, --drive SCRIPT (keys held over time,
/// see <see cref="KeyScript"/>), --ground flat|slope|bumps|trees (the test drive's ground), --size WIDTHxHEIGHT (the window),
/// --trailer flatbed|enclosed|gooseneck (a trailer hitched behind the test drive's truck), --start X,Z,HEADING (where the
/// player's vehicle starts in a driving scene: world x and z in m, heading in degrees from +z), --race-window lobby|finish
/// (a race window opened on a driving scene's HUD, filled from a preview route, see <see cref="RaceWindowPreview"/>),
/// --route-course NAME (a built-in route's course shown as at its race start, see <see cref="RouteCoursePreview"/>),
/// --weather rain|fair (a map's weather held so, see <see cref="WeatherPin"/>),
/// --stash crate|window|lockbox|wreck|box (a stash crate, its window or a lockbox on a map; the menu's field-find wreck
/// or box, see <see cref="StashPreview"/>),
/// --cloud-choice GOLD,MONEY,VEHICLES (the choice between the device's data and a cloud copy holding those numbers,
/// opened over the menu, see <see cref="CloudChoicePreview"/>),
/// --map ID (a community map opened in the scene "CustomMap", as the map browser opens one),
/// --room NAME (with --scene: joins that free-roam room on the room server, see <see cref="RoomEntry"/>),
/// --chat TEXT (with --room: the chat opened and the text typed once the player's vehicle is in the room, see <see cref="ChatPreview"/>),
/// --car-show yard|screen (the winner car in the yard, or the car-show screen, see <see cref="CarShowPreview"/>),
/// --devtool memory (a developer tool over the scene, with GRAVELHORN_DEVTOOLS=1, see <see cref="DevToolPreview"/>),
/// --menu community-maps (a menu screen opened once the menu has started, see <see cref="MenuScreenPreview"/>),
/// --achievements window|notification (the achievements window, or a notification over the menu, see <see cref="AchievementsPreview"/>),
/// --editor route|mud|drive (the map editor at work, with --scene LevelEditor, see <see cref="EditorPreview"/>).</summary>
public sealed class DesktopArgs
{
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public KeyScript? Drive { get; private set; }
    public TestGroundKind? Ground { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public TrailerSpec? Trailer { get; private set; }
    public System.Numerics.Vector3? Start { get; private set; }
    public string? RaceWindow { get; private set; }
    public string? RouteCourse { get; private set; }
    public bool? Rain { get; private set; }
    public string? Stash { get; private set; }
    public (int Gold, int Money, int Vehicles)? CloudChoice { get; private set; }
    public string? Map { get; private set; }
    public string? Room { get; private set; }
    public string? Chat { get; private set; }
    public string? CarShow { get; private set; }
    public string? DevTool { get; private set; }
    public string? MenuScreen { get; private set; }
    public string? Achievements { get; private set; }
    public string? Editor { get; private set; }

    /// <summary>Smallest and largest window side accepted by --size, pixels.</summary>
    public const int MinSide = 320, MaxSide = 7680;

    /// <summary>An option, what its value looks like, and how it is taken: the error for a value it refuses, or null.</summary>
    sealed record Option(string Name, string Value, Func<DesktopArgs, string, string?> Take);

    static readonly Option[] Options =
    [
        new("--frames", "N", (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? Ok(() => o.Frames = n) : $"--frames needs a whole number above 0, not '{v}'"),
        new("--screenshot", "FILE", (o, v) => Ok(() => o.Screenshot = v)),
        new("--scene", "NAME", (o, v) => Ok(() => o.Scene = v)),
        new("--drive", "KEYS:SECONDS,...", (o, v) => KeyScript.Parse(v, out var why) is { } script ? Ok(() => o.Drive = script) : $"--drive: {why}"),
        new("--ground", "flat|slope|bumps|trees", (o, v) => v.All(char.IsLetter) && Enum.TryParse<TestGroundKind>(v, ignoreCase: true, out var kind)
            ? Ok(() => o.Ground = kind) : $"--ground needs flat, slope, bumps or trees, not '{v}'"),
        new("--size", "WIDTHxHEIGHT", (o, v) => TryParseSize(v, out int w, out int h)
            ? Ok(() => (o.Width, o.Height) = (w, h)) : $"--size needs WIDTHxHEIGHT, each {MinSide} to {MaxSide}, not '{v}'"),
        new("--trailer", "flatbed|enclosed|gooseneck", (o, v) => Trailers.ByOption(v) is { } trailer
            ? Ok(() => o.Trailer = trailer) : $"--trailer needs flatbed, enclosed or gooseneck, not '{v}'"),
        new("--start", "X,Z,HEADING", (o, v) => TryParseNumbers(v, out float[] n, (string t, out float x) => float.TryParse(t, NumberStyles.Float,
                CultureInfo.InvariantCulture, out x) && float.IsFinite(x) && MathF.Abs(x) < 100000f)
            ? Ok(() => o.Start = new System.Numerics.Vector3(n[0], n[1], n[2])) : $"--start needs X,Z,HEADING as three numbers, not '{v}'"),
        new("--race-window", "lobby|countdown|finish|trail-countdown|capture-the-flag",
            (o, v) => OneOf("--race-window", RaceWindowPreview.Windows, " or ", v, () => o.RaceWindow = v)),
        new("--route-course", "NAME", (o, v) => v.Length is > 0 and <= 40 && v.All(char.IsLetterOrDigit)
            ? Ok(() => o.RouteCourse = v) : $"--route-course needs a route name of letters and digits, not '{v}'"),
        new("--weather", "rain|fair", (o, v) => v is "rain" or "fair" ? Ok(() => o.Rain = v == "rain") : $"--weather needs rain or fair, not '{v}'"),
        new("--stash", "crate|window|lockbox|wreck|box", (o, v) => OneOf("--stash", StashPreview.Modes, ", ", v, () => o.Stash = v)),
        new("--cloud-choice", "GOLD,MONEY,VEHICLES", (o, v) => TryParseNumbers(v, out int[] n,
                (string t, out int x) => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out x))
            ? Ok(() => o.CloudChoice = (n[0], n[1], n[2])) : $"--cloud-choice needs GOLD,MONEY,VEHICLES as three whole numbers, not '{v}'"),
        new("--map", "ID", (o, v) => v.Length is > 0 and <= 64 && v.All(char.IsAsciiLetterOrDigit)
            ? Ok(() => o.Map = v) : $"--map needs a map id of letters and digits, not '{v}'"),
        new("--room", "NAME", (o, v) => v.Length is > 0 and <= 64 && v.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? Ok(() => o.Room = v) : $"--room needs a room name of letters, digits, '-' and '_', not '{v}'"),
        new("--chat", "TEXT", (o, v) => v.Length is > 0 and <= 100 ? Ok(() => o.Chat = v) : $"--chat needs a line of 1 to 100 characters, not '{v}'"),
        new("--car-show", "yard|screen", (o, v) => OneOf("--car-show", CarShowPreview.Modes, ", ", v, () => o.CarShow = v)),
        new("--devtool", "memory", (o, v) => OneOf("--devtool", DevToolPreview.Tools, ", ", v, () => o.DevTool = v)),
        new("--menu", "community-maps", (o, v) => OneOf("--menu", MenuScreenPreview.Screens, " or ", v, () => o.MenuScreen = v)),
        new("--achievements", "window|notification", (o, v) => OneOf("--achievements", AchievementsPreview.Modes, ", ", v, () => o.Achievements = v)),
        new("--editor", "route|mud|drive", (o, v) => OneOf("--editor", EditorPreview.Modes, ", ", v, () => o.Editor = v)),
    ];

    public static readonly string Usage = "usage: Gravelhorn.Desktop "
        + string.Concat(Options.Select(option => $"[{option.Name} {option.Value}] ")) + "[--help]";

    DesktopArgs() { }

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopArgs? Parse(string[] args, out string? error)
    {
        var o = new DesktopArgs();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (Array.Find(Options, option => option.Name == a) is not { } known) { error = $"unknown option '{a}'"; return null; }
            if (i + 1 >= args.Length) { error = $"{a} needs a value"; return null; }
            error = known.Take(o, args[++i]);
            if (error is not null) return null;
        }
        if (o.Room is not null && o.Scene is null)
        { error = "--room needs --scene NAME: the free-roam map the room plays"; return null; }
        if (o.Chat is not null && o.Room is null)
        { error = "--chat needs --room NAME: the room whose chat it speaks in"; return null; }
        if (o.Screenshot is not null && o.Frames == 0)
        { error = "--screenshot needs --frames N: the picture is the last frame of such a run"; return null; }
        if (o.Map is not null && o.Scene is not null && o.Scene != CustomMapScene.Name)
        { error = $"--map opens the scene {CustomMapScene.Name}, not {o.Scene}"; return null; }
        if (o.Map is not null) o.Scene = CustomMapScene.Name;
        return o;
    }

    static string? Ok(Action set)
    {
        set();
        return null;
    }

    static string? OneOf(string name, string[] values, string joiner, string value, Action set)
        => Array.IndexOf(values, value) >= 0 ? Ok(set) : $"{name} needs {string.Join(joiner, values)}, not '{value}'";

    delegate bool TryParseOne<T>(string text, out T value);

    /// <summary>Exactly three comma-separated numbers, each taken by <paramref name="parse"/>.</summary>
    static bool TryParseNumbers<T>(string value, out T[] numbers, TryParseOne<T> parse)
    {
        var parts = value.Split(',');
        numbers = new T[3];
        if (parts.Length != 3) return false;
        for (int k = 0; k < 3; k++) if (!parse(parts[k], out numbers[k])) return false;
        return true;
    }

    static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinSide and <= MaxSide && height is >= MinSide / 2 and <= MaxSide;
    }
}
