using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

// One game process for the multiplayer tests. The data folder comes from GRAVELHORN_DATA_DIR, the room server from
// GRAVELHORN_ROOM_SERVER. Commands on standard input, one a line:
//   name <text> | playscreen | play <GameType> <scene> <password|-> <room name|-> <community map|-> [<trail id> <bet>] | spawn | leave
//   | clear | status | quit, and the game modes' commands of ModeCommands.
// Output lines: "log <line>", "scene <name>", "message <text>", "status <key=value ...>", "ok <command>".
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
        case "quit":
            return true;
        default:
            if (ModeCommands.Run(words, Out)) break;
            Out("unknown " + command);
            return false;
    }
    Out("ok " + words[0]);
    return false;
}
