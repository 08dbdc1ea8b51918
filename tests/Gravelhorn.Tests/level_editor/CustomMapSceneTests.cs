/*
 * Checks the playable scene from three sides: a complete build followed by a drive, a download
 * that fails, and the same text rebuilt in separate processes. The first two use BuilderKit, whose
 * Follow gathers the statuses until the build finishes or reports an error. The last writes a
 * sample text to a file and starts a child program that prints one line for each kind of content,
 * so two builds can be compared as plain text.
 */
using System.Numerics;
using System.Diagnostics;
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
        // Only the start and the end of the status list are fixed here; those between them are
        // left open. The closing empty status is the one shown when the build is done.
        Assert.Equal(["Generating terrain", "Pouring water"], kit.Statuses.Skip(1).Take(2));
        Assert.Equal(["Adding roads", "Adding mud", ""], kit.Statuses.TakeLast(3));
        Assert.False(kit.Builder.sceneLoadingWindow.ActiveInHierarchy);

        var props = LevelEditorTools.PropsParent;
        Assert.Empty(props.GetComponentsInChildren<Prop>()); // frozen; only the hidden spawn points keep theirs
        // Including inactive objects finds the two spawn points, which keep their Prop component
        // while the other props have lost theirs.
        Assert.Equal(2, props.GetComponentsInChildren<Prop>(includeInactive: true).Length);
        Assert.True(props.GameObject.IsStatic);
        Assert.Contains(props.Children, c => c.GameObject.Name.StartsWith("Combined Mesh", StringComparison.Ordinal));
        Assert.Equal(2, SurfaceManager.Instance!.MudTerrains.Length);

        // The truck gets 120 frames to settle first, so that its start position and the mud's
        // lowest point are measured at rest.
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
        // Drives for at most 900 frames and stops as soon as the truck's current mud is the first
        // one. The key stays down for 120 frames more, so that the wheels have time to press into
        // the surface.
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

    /// <summary>
    /// Gives the world height of the mud's lowest point. The heights are fractions of the terrain's
    /// height, so the smallest is scaled by Size.Y and then lifted by the object's position: 0.25
    /// with a height of 4 at Y 10 gives 11.
    /// </summary>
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
        // The service is stopped before the scene opens, because opening it starts the download.
        // Follow then returns on the error status and not on a finished build.
        kit.Service.WebServiceStopped();
        kit.Open(SampleMaps.Mudflats);
        kit.Follow();
        Assert.StartsWith(LevelBuilder.DownloadFailedStatus, kit.Builder.mapBuildStatusText!.Value);
        Assert.Equal(LevelWebHandler.DownloadTries, LevelWebHandler.RequestsSent);
        Assert.True(kit.Builder.sceneLoadingWindow!.ActiveInHierarchy);
        // The loading window stays up after the failure, and its first button is the way back to
        // the menu.
        kit.Builder.sceneLoadingWindow.GetComponentInChildren<Button>()!.OnClick.Invoke();
        kit.Runner.Step(2);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    /// <summary>What a game process of its own built from the text: the lines of its report (heights, paint, layers,
    /// trees, generated objects by id).</summary>
    static string[] RebuildInAnotherProcess(string textFile, string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gravelhorn.MapChild.dll"));
        start.ArgumentList.Add(textFile);
        start.Environment[Preferences.DataFolderVariable] = dataFolder;
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. If they were read after the wait, a full
        // pipe could block the child and the wait would end in the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the map process did not end");
        Assert.True(process.ExitCode == 0, output.Result + errors.Result);
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void TwoRebuildsOfOneTextInTwoGameProcesses_GiveTheSameHeightsPaintTreesAndObjects()
    {
        using var writer = new BuilderKit(samples: true);
        string file = Path.Combine(writer.Service.Store.Folder, "Lakeside.txt");
        File.WriteAllText(file, writer.Service.Samples[1].Text);
        // Each run has its own process and its own empty data folder, so neither static state nor
        // saved files can carry over and make the results agree.
        var first = RebuildInAnotherProcess(file, Directory.CreateTempSubdirectory("gravelhorn-map-a-").FullName);
        var second = RebuildInAnotherProcess(file, Directory.CreateTempSubdirectory("gravelhorn-map-b-").FullName);
        Assert.Equal(["heights", "paint", "layers", "trees", "objects"], first.Select(l => l.Split(' ')[0]));
        Assert.Equal(first, second);
        // Two empty results would also be equal, so the third word of each line, the count, must
        // be above zero.
        Assert.True(int.Parse(first[3].Split(' ')[2]) > 0, "the map has trees");
        Assert.True(int.Parse(first[4].Split(' ')[2]) > 0, "the map has generated objects");
    }
}
