/*
 * Registers one scene per listed step; loading one builds the whole editor scene and attaches this
 * behaviour to the editor's object with the step to show. Update then polls until the new map's
 * terrain is ready, and once only switches the editor to that step and fills it with sample
 * content through the editor's and screen's own calls. Sample positions are offsets from the
 * terrain's centre, dropped onto its surface.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"LevelEditorScreen" + a step's name ("LevelEditorScreenGeneration" ... "LevelEditorScreenFinalizing"): the
/// editor scene with a new map, opened on that step's window with something in it to look at.</summary>
public sealed class LevelEditorScreenShowcase : Behaviour
{
    public const string ScenePrefix = "LevelEditorScreen";
    public static readonly LevelCreationStep[] Steps =
    [
        LevelCreationStep.Generation, LevelCreationStep.Modifying, LevelCreationStep.PlacingObjects,
        LevelCreationStep.PlacingRoutes, LevelCreationStep.AddingMud, LevelCreationStep.Finalizing,
    ];

    public LevelCreationStep step;
    [DontCopy] LevelEditor? editor;
    bool shown;

    public static void Register()
    {
        foreach (var s in Steps)
        {
            var step = s;
            SceneManager.Register(ScenePrefix + step, () =>
            {
                var e = LevelEditorScene.Build();
                var showcase = e.GameObject.AddComponent<LevelEditorScreenShowcase>();
                showcase.editor = e;
                showcase.step = step;
            });
        }
    }

    public override void Update()
    {
        // The count tells a generation not yet begun from one that has ended, since neither is
        // processing.
        if (shown || !editor || editor!.generationsStarted == 0 || editor.ProcessingTerrain || !editor.terrain) return;
        // Set before the work, so a step that throws is not tried again next frame.
        shown = true;
        var e = editor;
        var ui = e.ui!;
        // Half the size also lifts Y to mid-height, but Ground replaces Y.
        var centre = e.terrain!.GetPosition() + e.terData!.Size / 2f;
        Vector3 At(float dx, float dz) => Ground(e, centre + new Vector3(dx, 0f, dz));
        e.ChangeLevelCreationStep(step);
        switch (step)
        {
            case LevelCreationStep.Generation:
                ui.ToggleMapGenerationApproach(false);
                ui.usedExtraObjects[0] = new ExtraObjectReference { arrayID = 0, density = 0.75f, onlyByEdges = true };
                ui.ChangeLevelGenerationStep(LevelCreationStep.Generation);
                break;
            case LevelCreationStep.Modifying:
                e.ChangeModAction(ModAction.Painting);
                e.PlaceStamp(At(0f, 0f));
                break;
            case LevelCreationStep.PlacingObjects:
                ui.SelectProp(PropTemplates.Ramp);
                e.PlaceProp(At(0f, 0f));
                break;
            case LevelCreationStep.PlacingRoutes:
                for (int r = 0; r < 2; r++)
                {
                    e.CreateNewRoute();
                    // Waypoints run along x at -60, -20 and 20 from the centre; the first route
                    // lies at z -40, the second at z 20.
                    for (int i = 0; i < 3; i++) e.AddRouteWaypoint(At(-60f + 40f * i, -40f + 60f * r));
                }
                e.ChangeCurrentRouteName("Hill climb");
                ui.RouteNameChanged("Hill climb");
                e.SelectRoute(1);
                break;
            case LevelCreationStep.AddingMud:
                e.AddMudStamp(At(-40f, 0f));
                e.AddMudStamp(At(40f, 0f));
                e.AddMudStamp(At(0f, 50f));
                break;
            case LevelCreationStep.Finalizing:
                e.mapName = "Rock park";
                e.mapDescription = "Hills, a river and a long climb";
                // The step was already entered above, before the name and description were set, so
                // it is entered again with both in place.
                e.ChangeLevelCreationStep(LevelCreationStep.Finalizing);
                break;
        }
    }

    /// <summary>
    /// Keeps x and z, and puts the point 0.5 above the terrain height there.
    /// </summary>
    static Vector3 Ground(LevelEditor e, Vector3 p) => p with { Y = LevelEditorTools.TerrainHeight(e.terrain, p) + 0.5f };
}
