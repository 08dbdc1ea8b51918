using System.Globalization;
using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Desktop;

/// <summary>Command-line options: --frames N, --screenshot FILE, --scene NAME, --drive SCRIPT (keys held over time,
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
/// --car-show yard|screen (the winner car in the yard, or the car-show screen, see <see cref="CarShowPreview"/>),
/// --devtool memory (a developer tool over the scene, with GRAVELHORN_DEVTOOLS=1, see <see cref="DevToolPreview"/>),
/// --menu community-maps (a menu screen opened once the menu has started, see <see cref="MenuScreenPreview"/>),
/// --achievements window|notification (the achievements window, or a notification over the menu, see <see cref="AchievementsPreview"/>),
/// --editor route|mud|drive (the map editor at work, with --scene LevelEditor, see <see cref="EditorPreview"/>).</summary>
public sealed record DesktopArgs(int Frames, string? Screenshot, string? Scene, KeyScript? Drive, TestGroundKind? Ground = null,
    int Width = 1280, int Height = 720, TrailerSpec? Trailer = null, System.Numerics.Vector3? Start = null, string? RaceWindow = null,
    string? RouteCourse = null, bool? Rain = null, string? Stash = null,
    (int Gold, int Money, int Vehicles)? CloudChoice = null, string? Map = null, string? Room = null, string? CarShow = null, string? DevTool = null, string? MenuScreen = null, string? Achievements = null, string? Editor = null)
{
    public const string Usage = "usage: Gravelhorn.Desktop [--frames N] [--screenshot FILE] [--scene NAME] [--drive KEYS:SECONDS,...] [--ground flat|slope|bumps|trees] [--size WIDTHxHEIGHT] [--trailer flatbed|enclosed|gooseneck] [--start X,Z,HEADING] [--race-window lobby|countdown|finish|trail-countdown|capture-the-flag] [--route-course NAME] [--weather rain|fair] [--stash crate|window|lockbox|wreck|box] [--cloud-choice GOLD,MONEY,VEHICLES] [--map ID] [--room NAME] [--car-show yard|screen] [--devtool memory] [--menu community-maps] [--achievements window|notification] [--editor route|mud|drive] [--help]";

    /// <summary>Smallest and largest window side accepted by --size, pixels.</summary>
    public const int MinSide = 320, MaxSide = 7680;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopArgs? Parse(string[] args, out string? error)
    {
        int frames = 0; string? shot = null, scene = null; KeyScript? drive = null;
        TestGroundKind? ground = null;
        int width = 1280, height = 720;
        TrailerSpec? trailer = null;
        System.Numerics.Vector3? start = null;
        string? raceWindow = null, routeCourse = null, stash = null, map = null, room = null, carShow = null, devTool = null, menuScreen = null, achievements = null, editor = null;
        bool? rain = null;
        (int, int, int)? cloudChoice = null;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (a is not ("--frames" or "--screenshot" or "--scene" or "--drive" or "--ground" or "--size" or "--trailer" or "--start" or "--race-window" or "--route-course" or "--weather" or "--stash" or "--cloud-choice" or "--map" or "--room" or "--car-show" or "--devtool" or "--menu" or "--achievements" or "--editor")) { error = $"unknown option '{a}'"; return null; }
            if (value is null) { error = $"{a} needs a value"; return null; }
            i++;
            if (a == "--screenshot") shot = value;
            else if (a == "--scene") scene = value;
            else if (a == "--drive")
            {
                drive = KeyScript.Parse(value, out var why);
                if (drive is null) { error = $"--drive: {why}"; return null; }
            }
            else if (a == "--ground")
            {
                if (!value.All(char.IsLetter) || !Enum.TryParse<TestGroundKind>(value, ignoreCase: true, out var kind))
                { error = $"--ground needs flat, slope, bumps or trees, not '{value}'"; return null; }
                ground = kind;
            }
            else if (a == "--start")
            {
                var parts = value.Split(',');
                var numbers = new float[3];
                if (parts.Length != 3 || !parts.Select((t, k) => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[k])
                        && float.IsFinite(numbers[k]) && MathF.Abs(numbers[k]) < 100000f).All(ok => ok))
                { error = $"--start needs X,Z,HEADING as three numbers, not '{value}'"; return null; }
                start = new System.Numerics.Vector3(numbers[0], numbers[1], numbers[2]);
            }
            else if (a == "--trailer")
            {
                trailer = Trailers.ByOption(value);
                if (trailer is null) { error = $"--trailer needs flatbed, enclosed or gooseneck, not '{value}'"; return null; }
            }
            else if (a == "--race-window")
            {
                if (Array.IndexOf(RaceWindowPreview.Windows, value) < 0)
                { error = $"--race-window needs {string.Join(" or ", RaceWindowPreview.Windows)}, not '{value}'"; return null; }
                raceWindow = value;
            }
            else if (a == "--route-course")
            {
                if (value.Length is 0 or > 40 || !value.All(char.IsLetterOrDigit))
                { error = $"--route-course needs a route name of letters and digits, not '{value}'"; return null; }
                routeCourse = value;
            }
            else if (a == "--weather")
            {
                if (value is not ("rain" or "fair")) { error = $"--weather needs rain or fair, not '{value}'"; return null; }
                rain = value == "rain";
            }
            else if (a == "--stash")
            {
                if (Array.IndexOf(StashPreview.Modes, value) < 0)
                { error = $"--stash needs {string.Join(", ", StashPreview.Modes)}, not '{value}'"; return null; }
                stash = value;
            }
            else if (a == "--devtool")
            {
                if (Array.IndexOf(DevToolPreview.Tools, value) < 0)
                { error = $"--devtool needs {string.Join(", ", DevToolPreview.Tools)}, not '{value}'"; return null; }
                devTool = value;
            }
            else if (a == "--cloud-choice")
            {
                var parts = value.Split(',');
                var numbers = new int[3];
                if (parts.Length != 3 || !parts.Select((t, k) => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[k])).All(ok => ok))
                { error = $"--cloud-choice needs GOLD,MONEY,VEHICLES as three whole numbers, not '{value}'"; return null; }
                cloudChoice = (numbers[0], numbers[1], numbers[2]);
            }
            else if (a == "--map")
            {
                if (value.Length is 0 or > 64 || !value.All(char.IsAsciiLetterOrDigit))
                { error = $"--map needs a map id of letters and digits, not '{value}'"; return null; }
                map = value;
            }
            else if (a == "--room")
            {
                if (value.Length is 0 or > 64 || !value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                { error = $"--room needs a room name of letters, digits, '-' and '_', not '{value}'"; return null; }
                room = value;
            }
            else if (a == "--car-show")
            {
                if (Array.IndexOf(CarShowPreview.Modes, value) < 0)
                { error = $"--car-show needs {string.Join(", ", CarShowPreview.Modes)}, not '{value}'"; return null; }
                carShow = value;
            }
            else if (a == "--menu")
            {
                if (Array.IndexOf(MenuScreenPreview.Screens, value) < 0)
                { error = $"--menu needs {string.Join(" or ", MenuScreenPreview.Screens)}, not '{value}'"; return null; }
                menuScreen = value;
            }
            else if (a == "--achievements")
            {
                if (Array.IndexOf(AchievementsPreview.Modes, value) < 0)
                { error = $"--achievements needs {string.Join(", ", AchievementsPreview.Modes)}, not '{value}'"; return null; }
                achievements = value;
            }
            else if (a == "--editor")
            {
                if (Array.IndexOf(EditorPreview.Modes, value) < 0)
                { error = $"--editor needs {string.Join(", ", EditorPreview.Modes)}, not '{value}'"; return null; }
                editor = value;
            }
            else if (a == "--size")
            {
                if (!TryParseSize(value, out width, out height))
                { error = $"--size needs WIDTHxHEIGHT, each {MinSide} to {MaxSide}, not '{value}'"; return null; }
            }
            else if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
            { error = $"--frames needs a whole number above 0, not '{value}'"; return null; }
        }
        if (room is not null && scene is null)
        { error = "--room needs --scene NAME: the free-roam map the room plays"; return null; }
        if (shot is not null && frames == 0)
        { error = "--screenshot needs --frames N: the picture is the last frame of such a run"; return null; }
        if (map is not null && scene is not null && scene != CustomMapScene.Name)
        { error = $"--map opens the scene {CustomMapScene.Name}, not {scene}"; return null; }
        if (map is not null) scene = CustomMapScene.Name;
        return new DesktopArgs(frames, shot, scene, drive, ground, width, height, trailer, start, raceWindow, routeCourse, rain, stash, cloudChoice, map, room, carShow, devTool, menuScreen, achievements, editor);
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
