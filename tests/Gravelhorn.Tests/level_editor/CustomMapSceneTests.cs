using System.Numerics;
using System.Security.Cryptography;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>"CustomMap" as a player meets it: a sample map of the loopback service downloaded, rebuilt behind the loading
/// panel, the truck on a spawn point, the props frozen and batched, the mud driven into; and the same when the service is
/// gone.</summary>
public sealed class CustomMapSceneTests
{
    [Fact]
    public void ASampleMap_OpensBuiltWithTheTruckOnASpawnPoint_AndTheTruckSinksInItsMud()
    {
        using var kit = new BuilderKit(samples: true);
        kit.Open(SampleMaps.Mudflats);
        Assert.True(kit.Builder.sceneLoadingWindow!.ActiveInHierarchy);
        kit.Follow();
        Assert.Equal(LevelBuilder.DownloadingStatus, kit.Statuses[0]);
        Assert.Equal(["Generating terrain", "Pouring water"], kit.Statuses.Skip(1).Take(2));
        Assert.Equal(["Adding roads", "Adding mud", ""], kit.Statuses.TakeLast(3));
        Assert.False(kit.Builder.sceneLoadingWindow.ActiveInHierarchy);

        var props = LevelEditorTools.PropsParent;
        Assert.Empty(props.GetComponentsInChildren<Prop>()); // frozen; only the hidden spawn points keep theirs
        Assert.Equal(2, props.GetComponentsInChildren<Prop>(includeInactive: true).Length);
        Assert.True(props.GameObject.IsStatic);
        Assert.Contains(props.Children, c => c.GameObject.Name.StartsWith("Combined Mesh", StringComparison.Ordinal));
        Assert.Equal(2, SurfaceManager.Instance!.MudTerrains.Length);

        kit.Runner.Step(120);
        var truck = VehicleLoader.Instance!.playerVehicle!;
        var spawn = SampleMaps.Middle(400) + new Vector3(0f, 0f, -8f);
        var start = truck.Transform.Position;
        Assert.True(MathF.Abs(start.X - spawn.X) < 4.5f && MathF.Abs(start.Z - spawn.Z) < 2f, $"the truck stands at {start}, not on a spawn point");
        Assert.InRange(start.Y - SampleMaps.MiddleHeight, 0f, 2f);

        var mud = SurfaceManager.Instance.MudTerrains[0]!;
        float lowestBefore = Lowest(mud);
        bool inMud = false;
        InputFeed.SetKey(KeyCode.UpArrow, true);
        for (int i = 0; i < 900 && !inMud; i++)
        {
            kit.Runner.Step(1);
            inMud = SurfaceManager.Instance.CurrentMudTerrain == mud;
        }
        kit.Runner.Step(120);
        InputFeed.SetKey(KeyCode.UpArrow, false);
        Assert.True(inMud, "the truck never reached the mud");
        Assert.True(Lowest(mud) < lowestBefore - 0.01f, $"the wheels pressed no ruts into the mud ({lowestBefore} -> {Lowest(mud)})");
        Assert.True(truck.Transform.Position.Z > start.Z + 20f);
    }

    static float Lowest(MudTerrain mud)
    {
        var d = mud.terrainData!;
        var h = d.GetHeights(0, 0, d.HeightmapResolution, d.HeightmapResolution);
        float min = float.MaxValue;
        foreach (var v in h) min = MathF.Min(min, v);
        return min * d.Size.Y + mud.Transform.Position.Y;
    }

    [Fact]
    public void WithTheServiceStopped_TheDownloadFailsAfterThreeTries_TheErrorShows_AndCancelLeadsToTheMenu()
    {
        using var kit = new BuilderKit();
        kit.Service.WebServiceStopped();
        kit.Open(SampleMaps.Mudflats);
        kit.Follow();
        Assert.StartsWith(LevelBuilder.DownloadFailedStatus, kit.Builder.mapBuildStatusText!.Value);
        Assert.Equal(LevelWebHandler.DownloadTries, LevelWebHandler.RequestsSent);
        Assert.True(kit.Builder.sceneLoadingWindow!.ActiveInHierarchy);
        kit.Builder.sceneLoadingWindow.GetComponentInChildren<Button>()!.OnClick.Invoke();
        kit.Runner.Step(2);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    /// <summary>Heights, paint, trees and generated objects of one build of the text in a fresh engine, as digests.</summary>
    static string[] Rebuild(string text)
    {
        using var kit = new BuilderKit();
        kit.Open();
        kit.Build(text);
        var data = Terrain.ActiveTerrain!.TerrainData!;
        int w = data.HeightmapResolution, a = data.AlphamapResolution;
        var heights = data.GetHeights(0, 0, w, w);
        var paint = data.GetAlphamaps(0, 0, a, a);
        var trees = string.Join(";", data.TreeInstances.Select(t => $"{t.Position.X:R},{t.Position.Z:R},{t.PrototypeIndex},{t.WidthScale:R}"));
        var objects = string.Join(";", LevelEditorTools.ExtraObjectsParent.GetComponentsInChildren<ExtraObject>(includeInactive: true)
            .OrderBy(o => o.ID).Select(o => $"{o.ID}:{o.Transform.Position.X:R},{o.Transform.Position.Y:R},{o.Transform.Position.Z:R}"));
        static string Digest<T>(T[] values) where T : struct
        {
            var bytes = new byte[Buffer.ByteLength(values)];
            Buffer.BlockCopy(values, 0, bytes, 0, bytes.Length);
            return Convert.ToHexString(SHA256.HashData(bytes));
        }
        return [Digest(heights.Cast<float>().ToArray()), Digest(paint.Cast<float>().ToArray()), trees, objects,
            data.TerrainLayers.Length.ToString()];
    }

    [Fact]
    public void TwoRebuildsOfOneText_GiveTheSameHeightsPaintTreesAndObjects()
    {
        string text;
        using (var writer = new BuilderKit(samples: true)) text = writer.Service.Samples[1].Text;
        var first = Rebuild(text);
        var second = Rebuild(text);
        Assert.Equal(first, second);
        Assert.NotEqual("", first[2]);
        Assert.NotEqual("", first[3]);
    }
}
