using System.Globalization;
using System.Security.Cryptography;
using Gravelhorn;
using Gravelhorn.Engine;

// One game process for the map builder tests: rebuilds the map text in the file named by the first argument in the
// scene "CustomMap" and prints, one a line, "heights <digest>", "paint <digest>", "layers <n>", "trees <digest> <n>" and
// "objects <digest> <n>" (generated objects by id with their positions). Exit code 1 when the build did not end.
// With "--community <web service> <map id> <folder>" it plays a published map instead: CommunityMapRun.
var runner = new HeadlessRunner(rethrowExceptions: true);
GameContent.Register();
if (args.Length == 4 && args[0] == "--community") return CommunityMapRun.Run(runner, args[1], args[2], args[3]);
GameState.mapToDownload = "";
SceneManager.LoadScene(CustomMapScene.Name);
runner.Step(2);
var builder = EngineObject.FindObjectOfType<LevelBuilder>()!;
builder.OnLevelDownloaded(File.ReadAllText(args[0]));
for (int i = 0; i < 5000 && !builder.BuildFinished; i++) runner.Step(1);
if (!builder.BuildFinished)
{
    Console.WriteLine("unfinished " + builder.BuildStatus);
    return 1;
}
var data = Terrain.ActiveTerrain!.TerrainData!;
int w = data.HeightmapResolution, a = data.AlphamapResolution;
static string Digest(float[] values)
{
    var bytes = new byte[values.Length * 4];
    Buffer.BlockCopy(values, 0, bytes, 0, bytes.Length);
    return Convert.ToHexString(SHA256.HashData(bytes));
}
static string Text(IEnumerable<string> items) => Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join(";", items))));
string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
Console.WriteLine("heights " + Digest(data.GetHeights(0, 0, w, w).Cast<float>().ToArray()));
Console.WriteLine("paint " + Digest(data.GetAlphamaps(0, 0, a, a).Cast<float>().ToArray()));
Console.WriteLine("layers " + data.TerrainLayers.Length);
var trees = data.TreeInstances.Select(t => $"{F(t.Position.X)},{F(t.Position.Z)},{t.PrototypeIndex},{F(t.WidthScale)},{F(t.Rotation)}").ToList();
Console.WriteLine($"trees {Text(trees)} {trees.Count}");
var objects = LevelEditorTools.ExtraObjectsParent.GetComponentsInChildren<ExtraObject>(includeInactive: true).OrderBy(o => o.ID)
    .Select(o => $"{o.ID}:{o.GameObject.Name}:{F(o.Transform.Position.X)},{F(o.Transform.Position.Y)},{F(o.Transform.Position.Z)}").ToList();
Console.WriteLine($"objects {Text(objects)} {objects.Count}");
return 0;
