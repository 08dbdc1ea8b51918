using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"LevelEditorShowcase": the editor scene with a new map at work: once the terrain is generated, a stamp
/// lies under its projector at the orbit point and a path is drawn beside it.</summary>
public sealed class LevelEditorShowcase : Behaviour
{
    public const string SceneName = "LevelEditorShowcase";

    [DontCopy] LevelEditor? editor;
    bool shown;

    public static void Register() => SceneManager.Register(SceneName, () =>
    {
        var e = LevelEditorScene.Build();
        e.GameObject.AddComponent<LevelEditorShowcase>().editor = e;
    });

    public override void Update()
    {
        if (shown || !editor || editor!.generationsStarted == 0 || editor.ProcessingTerrain || !editor.terrain) return;
        shown = true;
        var e = editor;
        e.ChangeLevelCreationStep(LevelCreationStep.Modifying);
        var centre = e.terrain!.GetPosition() + e.terData!.Size / 2f;
        var at = centre with { Y = LevelEditorTools.TerrainHeight(e.terrain, centre) };
        e.PlaceStamp(at);
        e.stampLookPos = at + new Vector3(0f, 0f, LevelEditor.DefaultStampSize);
        e.SizeStamp(new Vector3(25f, 0f, 25f));
        e.ChangeModType(TerrainModifyingType.Path);
        e.PlaceStamp(at);
        var start = Ground(e, centre + new Vector3(-160f, 0f, -60f));
        e.pathPositions.AddRange([start, start]);
        for (int i = 1; i <= 12; i++) e.AddPathPoint(Ground(e, centre + new Vector3(-160f + 22f * i, 0f, -60f + 35f * MathF.Sin(i * 0.5f))));
        e.ChangePathState(PathState.FinishedDrawing);
    }

    static Vector3 Ground(LevelEditor e, Vector3 p) => p with { Y = LevelEditorTools.TerrainHeight(e.terrain, p) + 0.5f };
}
