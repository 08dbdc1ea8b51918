using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

// One game process for the multiplayer tests. The data folder comes from GRAVELHORN_DATA_DIR, the room server from
// GRAVELHORN_ROOM_SERVER. Commands on standard input, one a line:
//   name <text> | playscreen | play <GameType> <scene> <password|-> <room name|-> <community map|-> [<trail id> <bet>] | spawn | leave
//   | clear | status | drive <pedal> <steering> <handbrake 0|1> | course <metres> <turn seconds> | dirt <0..1> | poses | quit,
//   the game modes' commands of ModeCommands and the players' calls of CallCommands.
// A course drives the player's truck straight ahead (holding its heading) for the metres, turns at part throttle for the seconds of game time,
// then brakes to a stop, holds the hand brake and says "course done".
// Output lines: "log <line>", "scene <name>", "message <text>", "status <key=value ...>", "ok <command>",
//   "poses own=<pose> copy=<pose> ..." with a pose as view:x,y,z,yaw,speed,steering,wheels,dirt,wheelObjects,controller,body,
//   peak steering, peak wheels (the values of largest size seen so far, with their sign).
// Commands wait until the menu has settled. Each frame is a sixtieth of a second of game time; the loop sleeps briefly between frames.
var runner = new HeadlessRunner(rethrowExceptions: false);
var output = Console.Out;
void Out(string line)
{
    lock (output) output.WriteLine(line);
}
Log.MessageLogged += (_, line) => Out("log " + line);
GameContent.Register();
ModeCommands.Register();
foreach (string map in new[] { "RoomMapA", "RoomMapB" })
    SceneManager.Register(map, () =>
    {
        new GameObject("MultiplayerSceneHandler").AddComponent<MultiplayerSceneHandler>();
        if (GameState.GameType == GameType.TrailRace) new GameObject("TrailRace").AddComponent<TrailRaceManager>();
    });
Resources.Register("Vehicles/RoomTestBox", () =>
{
    var box = new GameObject("RoomTestBox");
    box.AddComponent<NetworkView>();
    return box;
});
int menuFrames = -1; // frames since the first menu load; commands wait until its opening screen change is over
SceneManager.SceneLoaded += scene =>
{
    Out("scene " + scene.Name);
    if (scene.Name == "Menu" && menuFrames < 0) menuFrames = 0;
};

var callsReceived = new ConcurrentDictionary<string, int>();
var peaks = new Dictionary<int, (float steering, float wheels)>();
int coursePhase = 0, courseFrames = 0; // 0 none, 1 straight, 2 turning, 3 braking
float courseMetres = 0f, courseTurnLeft = 0f;
Vector3 courseStart = default;
float courseYaw = 0f;
bool callsHooked = false;

var commands = new BlockingCollection<string>();
var reader = new Thread(() =>
{
    while (Console.In.ReadLine() is { } line) commands.Add(line);
    commands.Add("quit");
}) { IsBackground = true };
reader.Start();

SceneManager.LoadScene(LoadingScene.Name);
string? lastMessage = null;
bool quit = false;
while (!quit)
{
    if (menuFrames >= 0) menuFrames++;
    while (menuFrames > 30 && commands.TryTake(out var command)) quit |= Run(command);
    runner.Step(1);
    ModeCommands.Frame();
    CallCommands.Frame();
    foreach (var view in NetworkRoom.Views)
        if (view && view.GetComponent<VehicleSyncView>() != null) Peak(view.GameObject);
    if (coursePhase > 0 && VehicleLoader.Instance?.playerCarController is { } driven && driven)
    {
        if (++courseFrames % 60 == 0)
            Out(string.Create(CultureInfo.InvariantCulture, $"course phase={coursePhase} at={driven.Transform.Position} speed={driven.GetComponent<Rigidbody>()?.Velocity.Length():F2}"));
        if (coursePhase == 1)
        {
            // hold the starting heading, as a driver would on a straight
            float error = ((courseYaw - driven.Transform.EulerAngles.Y) % 360f + 540f) % 360f - 180f;
            VirtualInput.SetAxis("Horizontal", Math.Clamp(error / 15f, -1f, 1f));
        }
        if (coursePhase == 1 && Vector3.Distance(driven.Transform.Position, courseStart) > courseMetres)
        {
            coursePhase = 2;
            Drive(0.6f, 0.8f, false);
        }
        else if (coursePhase == 2 && (courseTurnLeft -= 1f / 60) <= 0f)
        {
            coursePhase = 3;
            Drive(-1f, 0f, true);
        }
        else if (coursePhase == 3 && driven.GetComponent<Rigidbody>() is { } rb && rb.Velocity.Length() < 2f)
        {
            // slow enough: off the pedal (which would reverse), on the hand brake
            coursePhase = 0;
            Drive(0f, 0f, true);
            Out("course done");
        }
    }
    if (!callsHooked && NetworkRoom.Local is null)
    {
        NetworkRoom.Client.RemoteCallReceived += (_, method, _, _) => callsReceived.AddOrUpdate(method, 1, (_, n) => n + 1);
        callsHooked = true;
    }
    // A message is read and closed, as a player would, so the next one in the queue comes up.
    if (MenuManager.Instance is { } menu && menu && menu.ShownMessage is { } shown)
    {
        if (shown != lastMessage) Out("message " + shown);
        lastMessage = shown;
        menu.HideMessage();
    }
    else lastMessage = null;
    Thread.Sleep(4);
}
NetworkRoom.Client.Dispose();
return 0;

bool Run(string command)
{
    var words = command.Split(' ');
    switch (words[0])
    {
        case "name":
            DataStore.SetString("GeneratedName", words[1]);
            break;
        case "playscreen":
            MenuManager.Instance!.LoadMenu(MenuState.Play, false, true);
            break;
        case "play":
            GameState.Populate("Vehicle_1", "", GameMode.Multiplayer, Enum.Parse<GameType>(words[1]), words[3] == "-" ? "" : words[3]);
            GameState.SceneName = words[2];
            if (words[4] != "-") GameState.RoomName = words[4];
            GameState.mapToDownload = words[5] == "-" ? "" : words[5];
            if (words.Length > 7) (GameState.TrailID, GameState.TrailRaceBet) = (int.Parse(words[6]), int.Parse(words[7]));
            MenuManager.Instance!.StartGame("");
            break;
        case "spawn":
            NetworkRoom.Instantiate("Vehicles/RoomTestBox", new Vector3(0, 1, 0), Quaternion.Identity);
            MultiplayerManager.RefreshCurrentPlayers();
            break;
        case "leave":
            MultiplayerManager.LeaveRoom();
            break;
        case "clear":
            GameState.Clear();
            break;
        case "status":
            var client = NetworkRoom.Client;
            var others = client.Players.Values.Where(p => p.Id != client.LocalPlayerId)
                .Select(p => p.CustomProperties.Text("DisplayName") + ":" + p.CustomProperties.Text("XP"));
            Out(string.Create(CultureInfo.InvariantCulture,
                $"status state={client.State} queue={client.MessageQueueRunning} id={client.LocalPlayerId} inRoom={client.InRoom} lobby={client.InLobby} room={client.RoomName} scene={SceneManager.ActiveScene.Name} rooms={client.RoomList.Count} players={client.Players.Count} current={MultiplayerManager.CurrentPlayers.Count} others={string.Join(",", others)} map={GameState.mapToDownload}"));
            break;
        case "drive":
            Drive(float.Parse(words[1], CultureInfo.InvariantCulture), float.Parse(words[2], CultureInfo.InvariantCulture), words[3] == "1");
            break;
        case "course":
            if (VehicleLoader.Instance?.playerCarController is not { } car0 || !car0) { Out("unknown course: no truck"); return false; }
            courseStart = car0.Transform.Position;
            courseYaw = car0.Transform.EulerAngles.Y;
            courseMetres = float.Parse(words[1], CultureInfo.InvariantCulture);
            courseTurnLeft = float.Parse(words[2], CultureInfo.InvariantCulture);
            coursePhase = 1;
            Drive(1f, 0f, false);
            break;
        case "dirt":
            if (VehicleLoader.Instance?.playerCarController?.GetComponent<BodyPartsSwitcher>() is { } body)
            {
                body.data.Dirtiness = float.Parse(words[1], CultureInfo.InvariantCulture);
                body.UpdateMud();
            }
            break;
        case "poses":
        {
            var own = VehicleLoader.Instance is { } loader && loader && loader.playerCarController is { } car && car ? car.GameObject : null;
            var line = new System.Text.StringBuilder("poses own=" + (own != null ? Pose(own) : "-"));
            foreach (var view in NetworkRoom.Views)
                if (view && !view.IsMine && view.GetComponent<VehicleSyncView>() != null) line.Append(" copy=" + Pose(view.GameObject));
            line.Append(" calls=" + string.Join(",", callsReceived.Select(c => c.Key + ":" + c.Value)));
            Out(line.ToString());
            break;
        }
        case "quit":
            return true;
        default:
            if (ModeCommands.Run(words, Out) || CallCommands.Run(words, Out)) break;
            Out("unknown " + command);
            return false;
    }
    Out("ok " + words[0]);
    return false;
}

void Drive(float pedal, float steering, bool handbrake)
{
    InputFeed.SetTouch(0, new Vector2(100, 100), pedal != 0f);
    VirtualInput.SetAxis("Vertical", pedal);
    VirtualInput.SetAxis("Horizontal", steering);
    if (handbrake) VirtualInput.SetButtonDown("Ebrake");
    else VirtualInput.SetButtonUp("Ebrake");
}

(float steering, float wheels) Current(GameObject vehicle)
{
    var sync = vehicle.GetComponent<VehicleSyncView>();
    var car = vehicle.GetComponent<CustomVP.CarController>();
    return (car != null ? car.Steering : sync?.steeringAngle ?? 0f, car != null ? car.AverageRPM : sync?.lastWheelsRPM ?? 0f);
}

void Peak(GameObject vehicle)
{
    int id = vehicle.GetComponent<NetworkView>()?.viewID ?? 0;
    var (steering, wheels) = Current(vehicle);
    var (s, w) = peaks.TryGetValue(id, out var p) ? p : (0f, 0f);
    peaks[id] = (MathF.Abs(steering) > MathF.Abs(s) ? steering : s, MathF.Abs(wheels) > MathF.Abs(w) ? wheels : w);
}

string Pose(GameObject vehicle)
{
    var t = vehicle.Transform;
    var car = vehicle.GetComponent<CustomVP.CarController>();
    var body = vehicle.GetComponent<Rigidbody>();
    var (steering, wheels) = Current(vehicle);
    int view = vehicle.GetComponent<NetworkView>()?.viewID ?? 0;
    var peak = peaks.TryGetValue(view, out var p) ? p : (0f, 0f);
    float dirt = vehicle.GetComponent<BodyPartsSwitcher>()?.data.Dirtiness ?? 0f;
    int wheelObjects = vehicle.GetComponentsInChildren<CustomVP.WheelComponent>(true).Length;
    float speed = body != null ? body.Velocity.Length() : 0f;
    return string.Create(CultureInfo.InvariantCulture,
        $"{view}:{t.Position.X:F3},{t.Position.Y:F3},{t.Position.Z:F3},{t.EulerAngles.Y:F2},{speed:F3},{steering:F2},{wheels:F2},{dirt:F3},{wheelObjects},{(car != null ? 1 : 0)},{(body != null ? 1 : 0)},{peak.Item1:F2},{peak.Item2:F2}");
}
