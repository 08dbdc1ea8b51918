using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The "LevelEditor" scene opened for a new map, with the loopback map service behind it, followed until the
/// editor is idle; a small map of known parameters can be generated in it.</summary>
internal sealed class EditorKit : IDisposable
{
    public readonly MapServiceKit Service = new(samples: false);
    public LevelEditor Editor = null!;
    public LevelBuilder Builder = null!;

    public EditorKit() => Open();

    public HeadlessRunner Runner => Service.Runner;

    public void Dispose() => Service.Dispose();

    public void Open()
    {
        GameState.mapToDownload = "";
        InputFeed.SetScreenSize(1280, 720);
        SceneManager.LoadScene(LevelEditorScene.Name);
        Runner.Step(2);
        Editor = EngineObject.FindObjectOfType<LevelEditor>()!;
        Builder = Editor.GetComponent<LevelBuilder>()!;
        Idle();
    }

    /// <summary>Steps until no long job runs.</summary>
    public void Idle() => Service.Until(() => !Editor.ProcessingTerrain && Editor.generationsStarted > 0, "the editor idle", 120);

    /// <summary>A 300 m map of seed 77 with a few trees and a set of rocks, generated at once.</summary>
    public void SmallMap(float rocks = 0.6f)
    {
        Editor.seed = 77;
        Editor.terrainSize = 300f;
        Editor.treesDensity = 0.05f;
        Editor.bumpsStrength = 0.5f;
        Editor.usedExtraObjects[0] = new ExtraObjectReference { arrayID = GeneratedObjectTemplates.Rocks, density = rocks };
        Editor.GenerateTerrain(true);
        Runner.Step(1);
        Idle();
    }

    public Vector3 Centre => Terrain.ActiveTerrain!.GetPosition() + Terrain.ActiveTerrain.TerrainData!.Size / 2f;

    /// <summary>A ground point at (x, z) metres from the terrain's corner.</summary>
    public Vector3 Ground(float x, float z)
    {
        var p = Terrain.ActiveTerrain!.GetPosition() + new Vector3(x, 0f, z);
        p.Y = LevelEditorTools.TerrainHeight(Terrain.ActiveTerrain, p);
        return p;
    }

    /// <summary>Heights, paint, layers, trees and generated objects by id, as lines to compare.</summary>
    public static string[] Snapshot()
    {
        var data = Terrain.ActiveTerrain!.TerrainData!;
        int w = data.HeightmapResolution, a = data.AlphamapResolution;
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        static string Bits(IEnumerable<float> values) => string.Join(",", values.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8")));
        var trees = data.TreeInstances.Select(t => $"{F(t.Position.X)},{F(t.Position.Z)},{t.PrototypeIndex},{F(t.WidthScale)},{F(t.Rotation)}");
        var objects = LevelEditorTools.ExtraObjectsParent.GetComponentsInChildren<ExtraObject>(includeInactive: true).OrderBy(o => o.ID)
            .Select(o => $"{o.ID}:{o.GameObject.Name}:{o.GameObject.ActiveSelf}:{F(o.Transform.Position.X)},{F(o.Transform.Position.Y)},{F(o.Transform.Position.Z)}");
        return
        [
            "heights " + Bits(data.GetHeights(0, 0, w, w).Cast<float>()),
            "paint " + Bits(data.GetAlphamaps(0, 0, a, a).Cast<float>()),
            "layers " + string.Join(",", data.TerrainLayers.Select(l => l.DiffuseTexture?.Name ?? "")),
            "trees " + string.Join(";", trees),
            "objects " + string.Join(";", objects),
        ];
    }

    /// <summary>The map text written by the builder, rebuilt in a fresh editor scene; its snapshot.</summary>
    public string[] RebuiltSnapshot()
    {
        string text = LevelBuilder.WriteLevelData(Editor);
        Open();
        Builder.OnLevelDownloaded(text);
        Service.Until(() => Builder.BuildFinished, "the rebuild", 120);
        return Snapshot();
    }
}
