using Gravelhorn;
using Gravelhorn.Desktop;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Raylib;

GameLoop.Reset();
EngineRandom.InitFromClock(); // the reset's fixed seed is for tests; play draws afresh each run
Log.WriteToConsole = true;
if (args is ["--help"] or ["-h"])
{
    Console.WriteLine(DesktopArgs.Usage);
    return 0;
}
var options = DesktopArgs.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Gravelhorn: {error}\n{DesktopArgs.Usage}");
    return 2;
}

if (DataFolderRefusal() is { } refusal)
{
    Console.Error.WriteLine($"Gravelhorn: {refusal}");
    return 1;
}

DemoScene.Register();
UIDemoScene.Register();
GameContent.Register();
string scene = options.Scene ?? LoadingScene.Name;
if ((options.Ground is not null || options.Trailer is not null) && scene != TestDriveScene.Name)
{
    Console.Error.WriteLine($"Gravelhorn: --ground and --trailer apply only to the scene {TestDriveScene.Name} (--scene {TestDriveScene.Name}), not to {scene}");
    return 2;
}
if (options.Ground is not null || options.Trailer is not null) TestDriveScene.Register(options.Ground ?? TestGroundKind.Flat, options.Trailer);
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
// a room is entered through the menu, as a player would; its scene comes with the room
var roomEntry = options.Room is { } roomName ? new RoomEntry(roomName, scene) : null;
if (roomEntry is not null) scene = LoadingScene.Name;
var weather = options.Rain is { } rain ? new WeatherPin(rain) : null;
var stashPreview = options.Stash is { } sp ? new StashPreview(sp) : null;
var carShowPreview = options.CarShow is { } cs ? new CarShowPreview(cs) : null;
var achievementsPreview = options.Achievements is { } ap ? new AchievementsPreview(ap) : null;
var cloudChoice = options.CloudChoice is { } cc ? new CloudChoicePreview(cc.Gold, cc.Money, cc.Vehicles) : null;
var menuScreen = options.MenuScreen is not null ? new MenuScreenPreview() : null;
var devTool = options.DevTool is { } dt ? new DevToolPreview(dt) : null;
var editorPreview = options.Editor is { } ep ? new EditorPreview(ep) : null;
if (drive is not null || start is not null || raceWindow is not null || routeCourse is not null || weather is not null || stashPreview is not null
    || cloudChoice is not null || roomEntry is not null || carShowPreview is not null || devTool is not null
    || menuScreen is not null || achievementsPreview is not null || editorPreview is not null)
    hostOptions.BeforeFrame = () =>
    {
        roomEntry?.TryJoin();
        start?.TryPlace();
        weather?.Hold();
        raceWindow?.TryOpen();
        routeCourse?.TryShow();
        stashPreview?.TryShow();
        cloudChoice?.TryOpen();
        carShowPreview?.TryShow();
        devTool?.TryShow();
        menuScreen?.TryOpen();
        achievementsPreview?.TryShow();
        editorPreview?.TryShow();
        drive?.Feed(Time.UnscaledElapsed);
    };
if (drive is not null) hostOptions.ScriptedMouse = drive.UsesMouse;
using var backend = LocalBackend.StartIfUnset();
PlatformClients.Install();
using var rooms = LocalRoomServer.StartIfUnset();
var host = new RaylibHost(hostOptions);
int code = host.Run(() =>
{
    // A scene opened directly runs at the stored quality, as it would after the menu.
    if (options.Scene is not null) MenuManager.ApplyStoredGraphicsLevel();
    // The community map scene opened directly plays the asked map, else the first sample map.
    if (scene == CustomMapScene.Name) GameState.mapToDownload = options.Map ?? SampleMaps.Mudflats;
    SceneManager.LoadScene(scene);
});
return start is { Refused: true } ? 2 : code;

// Opens the saved data and says why the game can't keep it, if it can't: a run that only kept it in memory would lose
// the player's progress without a word. What the store logs while opening is shown only when the game goes on, so a
// refusal is one line.
static string? DataFolderRefusal()
{
    var opening = new List<(LogLevel level, string text)>();
    void Keep(LogLevel level, string text) => opening.Add((level, text));
    Log.WriteToConsole = false;
    Log.MessageLogged += Keep;
    DataFolderProblem problem;
    try { problem = Preferences.FolderProblem; }
    finally { Log.MessageLogged -= Keep; Log.WriteToConsole = true; }
    string folder = Preferences.DataFolder, other = $"give the game another folder with {Preferences.DataFolderVariable}";
    switch (problem)
    {
        case DataFolderProblem.InUseElsewhere:
            return $"another Gravelhorn is already running on the data folder {folder}; close it first, or {other}";
        case DataFolderProblem.NotWritable:
            return $"the data folder {folder} can't be written ({Preferences.FolderProblemDetail}), so the game could not be saved there; make it writable, or {other}";
        case DataFolderProblem.NotAFolder:
            return $"the data folder {folder} is a file, not a folder, so the game could not be saved there; move the file, or {other}";
    }
    foreach (var (level, text) in opening)
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
    return null;
}
