using Gravelhorn;
using Gravelhorn.Desktop;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Raylib;

GameLoop.Reset();
Log.WriteToConsole = true;
var options = DesktopArgs.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Gravelhorn: {error}\n{DesktopArgs.Usage}");
    return 2;
}

// A second game on the same data folder would fight the first for its saved data.
if (Preferences.InUseElsewhere)
{
    Console.Error.WriteLine($"Gravelhorn: another Gravelhorn is already running on the data folder {Preferences.DataFolder}; "
        + $"close it first, or give this one its own folder with {Preferences.DataFolderVariable}");
    return 1;
}

DemoScene.Register();
UIDemoScene.Register();
GameContent.Register();
if (options.Ground is not null || options.Trailer is not null) TestDriveScene.Register(options.Ground ?? TestGroundKind.Flat, options.Trailer);
string scene = options.Scene ?? LoadingScene.Name;
if (!SceneManager.IsRegistered(scene))
{
    Log.Error($"Program - scene '{scene}' is not registered; known scenes: {string.Join(", ", SceneManager.RegisteredScenes)}");
    return 2;
}

var hostOptions = new HostOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot, Width = options.Width, Height = options.Height };
// A run of a set number of frames is a scripted one: each frame is a sixtieth of a second of game time.
if (options.Frames > 0) hostOptions.FixedFrameTime = 1f / 60;
var drive = options.Drive;
var start = options.Start is { } at ? new StartPlacement(at) : null;
var raceWindow = options.RaceWindow is { } w ? new RaceWindowPreview(w) : null;
var routeCourse = options.RouteCourse is { } rc ? new RouteCoursePreview(rc) : null;
if (drive is not null || start is not null || raceWindow is not null || routeCourse is not null)
    hostOptions.BeforeFrame = () =>
    {
        start?.TryPlace();
        raceWindow?.TryOpen();
        routeCourse?.TryShow();
        drive?.Feed(Time.UnscaledElapsed);
    };
if (drive is not null) hostOptions.ScriptedMouse = drive.UsesMouse;
using var backend = LocalBackend.StartIfUnset();
var host = new RaylibHost(hostOptions);
return host.Run(() => SceneManager.LoadScene(scene));
