/*
 * Works the editor's widgets through ScreenKit and checks them against the state of LevelEditor. A
 * test usually enters a creation step with s.Step, then clicks objects by name or sets widget
 * values; s.Runner.Step is different and advances frames. Values pass both ways: editor fields set
 * before the Finalizing step show up in its window, and typed text comes back into the editor
 * cleaned. Because clicks go by object name, renaming a scene object breaks the tests that press
 * it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The editor's screen in the editor scene, pressed as a player presses it: the finalize window's counts,
/// name rules and status, the terrain tools' texts, the slots, the size text, the step buttons, the route list, the
/// rotate panel and the mud count.</summary>
public sealed class EditorScreenTests : IDisposable
{
    readonly ScreenKit s = new();

    public void Dispose() => s.Dispose();

    LevelEditor E => s.Editor;
    LevelEditorUI Ui => s.Ui;

    [Theory]
    [InlineData(7, "7/8", true, false)]
    [InlineData(8, "8/8", false, true)]
    public void Finalize_CountsSpawnPointsApartFromProps_AndOffersTheUploadFromEight(int points, string count, bool warning, bool upload)
    {
        s.SpawnPoints(points);
        // These two props must not add to the spawn points: seven points and two props read 7/8
        // and 2, not 9/8.
        s.Drop(PropTemplates.Rock, 100f, 120f);
        s.Drop(PropTemplates.Crate, 120f, 120f);
        // Name and description are filled in so that the number of spawn points alone decides
        // whether the upload is offered.
        E.mapName = "Rock park";
        E.mapDescription = "Hills";
        s.Step(LevelCreationStep.Finalizing);
        Assert.Equal((count, "2"), (Ui.spawnPointsCountText!.Value, Ui.propsCountText!.Value));
        Assert.Equal(warning, ScreenKit.Shown(Ui.spawnPointsWarning));
        Assert.False(ScreenKit.Shown(Ui.metaWarning));
        Assert.Equal(upload, Ui.uploadButton!.Interactable);
    }

    [Theory]
    [InlineData(false, false, "Not uploaded", "Not uploaded", 'r', 'r')]
    [InlineData(true, true, "Uploaded", "Visible", 'g', 'g')]
    [InlineData(true, false, "Uploaded", "Hidden", 'g', 'b')]
    public void TheStatus_ReadsTheMapsUploadAndVisibility(bool uploaded, bool visible, string upload, string visibility, char uploadColour, char visibilityColour)
    {
        GameState.EnableAwsCustomMapsHistory = GameState.EnableAwsCustomMapsLoad = true;
        E.mapUploaded = uploaded;
        E.mapVisible = visible;
        s.Step(LevelCreationStep.Finalizing);
        // Attribute arguments must be constants, which a Color cannot be, so the cases pass
        // letters. Any letter but g and b gives red.
        static Color C(char c) => c switch { 'g' => LevelEditorUI.Green, 'b' => LevelEditorUI.Blue, _ => LevelEditorUI.Red };
        Assert.Equal((upload, C(uploadColour)), (Ui.mapUploadStatusText!.Value, Ui.mapUploadStatusText.Color));
        Assert.Equal((visibility, C(visibilityColour)), (Ui.mapVisiblityStatusText!.Value, Ui.mapVisiblityStatusText.Color));
        // Removal and history depend on the upload alone: the hidden but uploaded map has both
        // enabled.
        Assert.Equal((uploaded, uploaded), (Ui.mapRemovalButton!.Interactable, Ui.historyButton!.Interactable));
    }

    /// <summary>
    /// Pairs of typed and kept text. Digits, hyphens, dots and bars are dropped while the spaces
    /// around them stay, so "Mud | pit" keeps two spaces and "Rock-Park 2.0" ends in one. A name of
    /// digits alone becomes empty.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Rock-Park 2.0", "RockPark " },
        { "Ñandú Çay Ωmega Привет 東京", "Ñandú Çay Ωmega Привет 東京" },
        { "Mud | pit", "Mud  pit" },
        { "What?! (50% off) #1, & 'so' /on", "What?! (% off) #, & 'so' /on" },
        { "2024", "" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void AName_KeepsLettersOfAnyScriptAndAFewMarks_AndAnEmptyOneBlocksTheUpload(string typed, string kept)
    {
        s.SpawnPoints(8);
        // With eight spawn points and a description in place, only the name can block the upload.
        E.mapDescription = "Hills";
        s.Step(LevelCreationStep.Finalizing);
        s.Type("MapNameField", typed);
        Assert.Equal(kept, Ui.mapNameField!.Text);
        Assert.Equal(kept, E.mapName);
        Assert.Equal(kept.Length == 0, ScreenKit.Shown(Ui.metaWarning));
        Assert.Equal(kept.Length > 0, Ui.uploadButton!.Interactable);
    }

    [Fact]
    public void AWordOfTheFiltersList_IsReplacedInTheDescription_AndNoLineBreakOrBarIsKept()
    {
        // The word comes from the list itself, so the test holds for whatever the list contains.
        string word = ScreenKit.ListedWord();
        s.Step(LevelCreationStep.Finalizing);
        s.Type("MapDescriptionField", "Big " + word + " hill");
        // One replacement character stands for each character of the word, so the text keeps its
        // length.
        Assert.Equal("Big " + new string(ProfanityFilter.ReplacementChar, word.Length) + " hill", E.mapDescription);
        Assert.Equal("Big " + new string(ProfanityFilter.ReplacementChar, word.Length) + " hill", Ui.mapDescriptionField!.Text);
        // Line breaks and bars are removed with nothing put in their place, so the letters around
        // them join up.
        Assert.Equal("abcd", LevelEditorUI.CleanMetaText("a\nb\r\nc|d"));
    }

    [Fact]
    public void TheTreesEntry_GivesNoGeneratedObjectSet_AndTheNextEntryTheFirstSet()
    {
        s.Step(LevelCreationStep.Modifying);
        // The button names end in the number of the ModAction value, so renumbering the enum
        // changes which button is pressed.
        s.Click("ModActionButton" + (int)ModAction.AddingExtraObjects);
        Assert.Equal("Trees", Ui.addingExtraObjectDropdown!.Options[0].Text);
        E.PlaceStamp(s.Kit.Ground(150f, 150f));
        s.Runner.Step(1);
        // Entry n stands for set n - 1: Trees at 0 gives -1, which is no set, and entry 1 gives
        // set 0. Each preview is left to finish before the next entry is chosen.
        foreach (var (entry, id) in new[] { (0, -1), (1, 0) })
        {
            Ui.addingExtraObjectDropdown.Value = entry;
            s.Click("PreviewModButton");
            s.Kit.Idle();
            Assert.Equal(id, E.addingExtraObjectID);
        }
    }

    /// <summary>
    /// 0.25 and 0.75 are exact in binary, so they are true halves at one decimal. Half to even
    /// gives 0.2 and 0.8; rounding away from zero would give 0.3 for the first. Without a set the
    /// text is NONE, whatever the density and the edges toggle say.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, false, "Rocks\nDensity: 0.2")]
    [InlineData(1, 0.75f, true, "Bushes\nDensity: 0.8. By edges")]
    [InlineData(-1, 0.5f, true, "NONE")]
    public void ASlotButton_ShowsItsSetAndDensityHalfToEven(int set, float density, bool edges, string text)
    {
        s.Step(LevelCreationStep.Generation);
        s.Click("AdvancedGenerationButton");
        s.Click("ExtraObjectButton1");
        // The dropdown's first entry means no set, so set -1 is entry 0 and set 1 is entry 2.
        Ui.extraObjectDropdown!.Value = set + 1;
        Ui.extraObjectDensitySlider!.Value = density;
        Ui.extraObjectByEdgesToggle!.IsOn = edges;
        s.Click("SaveExtraObjectButton");
        Assert.False(ScreenKit.Shown(Ui.modifyExtraObjectWindow));
        Assert.Equal(text, Ui.extraObjectButtons[1]!.extraObjectNameText!.Value);
        // Slot 0 still has no set, so the save reached slot 1 and not its neighbour.
        Assert.Equal(-1, Ui.usedExtraObjects[0].arrayID);
    }

    /// <summary>
    /// 1.25 is an exact half and goes to the even 1.2. As a float, 1.05 lies just under the half
    /// and gives 1, shown without a decimal.
    /// </summary>
    [Theory]
    [InlineData(1.05f, "Size: 1")]
    [InlineData(1.25f, "Size: 1.2")]
    public void TheSizeText_RoundsHalfToEven_AndFadesOutWithinASecond(float scale, string text)
    {
        // The handler writes into this label, so one is made if the scene has none.
        Ui.scaleValueText ??= UIFactory.Label(null, "");
        E.OnPlacedObjectScaleChanged!(scale);
        Assert.Equal((text, 1f), (Ui.scaleValueText.Value, Ui.scaleValueText.Color.a));
        // 26 frames of 0.02 s are 0.52 s, about half of the one-second fade; the next 26 bring it
        // to 1.04 s, past the end.
        s.Runner.Step(26, 0.02f);
        Assert.InRange(Ui.scaleValueText.Color.a, 0.4f, 0.6f);
        s.Runner.Step(26, 0.02f);
        Assert.Equal(0f, Ui.scaleValueText.Color.a);
    }

    [Fact]
    public void BeforeTheFirstTerrain_OnlyGenerationsStepButtonWorks()
    {
        Ui.InitializeUI();
        Button[] others = [Ui.modifyTerrainButton!, Ui.placeObjectsButton!, Ui.placeRoutesButton!, Ui.addMudButton!, Ui.finalizeButton!];
        Assert.All(others, b => Assert.False(b.Interactable));
        Assert.True(Ui.generateTerrainButton!.Interactable);
        // A press on a disabled button must leave the step unchanged; the same press works once
        // there is terrain.
        s.Click("ModifyStepButton");
        Assert.NotEqual(LevelCreationStep.Modifying, E.levelCreationStep);
        E.GenerateTerrain(true);
        // Generation needs a frame and the wait for idle before the other step buttons are
        // unlocked.
        s.Runner.Step(1);
        s.Kit.Idle();
        Assert.All(others, b => Assert.True(b.Interactable));
        s.Click("ModifyStepButton");
        Assert.Equal(LevelCreationStep.Modifying, E.levelCreationStep);
    }

    /// <summary>
    /// The texts differ from the enum names in places: Smoothing reads as flattening and
    /// RemovingExtraObjects as cutting.
    /// </summary>
    [Theory]
    [InlineData(ModAction.LandscapeRaising, "Raising landscape", "Height")]
    [InlineData(ModAction.LandscapeLowering, "Lowering landscape", "Height")]
    [InlineData(ModAction.Smoothing, "Flattening landscape", "Flattening power")]
    [InlineData(ModAction.Painting, "Painting pattern", "Paint power")]
    [InlineData(ModAction.AddingExtraObjects, "Adding extra objects", "Density")]
    [InlineData(ModAction.RemovingExtraObjects, "Cutting extra objects", "Cut power")]
    public void AnActionButton_NamesTheActionAndItsStrength_AndShowsItsPanel(ModAction action, string type, string strength)
    {
        s.Step(LevelCreationStep.Modifying);
        s.Click("ModActionButton" + (int)action);
        Assert.Equal(action, E.modAction);
        Assert.Equal((type, strength), (Ui.modificationTypeText!.Value, Ui.modStrengthText!.Value));
        Assert.Equal(action == ModAction.Painting, ScreenKit.Shown(Ui.terrainPatternPanel));
        Assert.Equal(action == ModAction.AddingExtraObjects, ScreenKit.Shown(Ui.objectToAddWindow));
        // Only the pressed button may have the selected colour. The array's order has to match the
        // numbers of ModAction.
        for (int i = 0; i < Ui.modActionButtons.Length; i++)
            Assert.Equal(i == (int)action ? Ui.selectedButtonColor : Ui.deselectedButtonColor, Ui.modActionButtons[i]!.Color);
    }

    [Fact]
    public void TheRouteList_PutsTheLastRouteFirst_AfterTheParentsFirstTwoChildren()
    {
        s.Step(LevelCreationStep.PlacingRoutes);
        foreach (var name in new[] { "Alpha", "Bravo", "Charlie" })
        {
            s.Click("CreateNewRouteButton");
            Ui.RouteNameChanged(name);
        }
        // ToList fixes the rows as they are now, so the click below cannot change them under the
        // checks. With two fixed children and three routes, route i is in row 4 - i: Charlie,
        // index 2, in row 2 and Alpha, index 0, in row 4.
        var rows = Ui.routeButtonsParent!.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(["CreateNewRouteButton", "ExampleRouteButton"], rows.Take(2).Select(r => r.Name));
        Assert.Equal(["Charlie", "Bravo", "Alpha"], rows.Skip(2).Select(r => r.GetComponent<RouteButton>()!.routeNameText!.Value));
        Assert.Equal(Ui.selectedRouteButtonColor, rows[2].GetComponent<Image>()!.Color);
        Assert.Equal(Ui.deselectedRouteButtonColor, rows[3].GetComponent<Image>()!.Color);
        rows[4].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(0, E.selectedRouteID);
        Assert.Equal("Alpha", Ui.routeNameInputField!.Text);
    }

    [Theory]
    [InlineData(PropTemplates.Rock, false, true)]
    [InlineData(PropTemplates.Rock, true, false)]
    [InlineData(PropTemplates.Ramp, false, false)]
    public void TheRotatePanel_ShowsForAPlacedPropTurningAboutAllAxes_WithoutSlopeAlignment(int template, bool align, bool shown)
    {
        s.Step(LevelCreationStep.PlacingObjects);
        Ui.AlignBySlope(align);
        E.SelectProp(template);
        // Choosing a template is not enough; the panel waits for a prop that stands on the ground.
        Assert.False(ScreenKit.Shown(Ui.rotatePanel));
        E.OnTouchTap(ScreenKit.GroundPoint, false, false);
        Assert.True(E.PlacedProp);
        Assert.Equal(shown, ScreenKit.Shown(Ui.rotatePanel));
        Assert.True(Ui.propInteractionMenu!.Interactable);
        // Switching alignment with the prop still placed updates the panel at once: the rock's
        // appears or goes, and the ramp's stays hidden.
        Ui.AlignBySlope(!align);
        Assert.Equal(align && template == PropTemplates.Rock, ScreenKit.Shown(Ui.rotatePanel));
    }

    [Fact]
    public void TheMudCount_ReadsStampsOutOfTheMost()
    {
        s.Step(LevelCreationStep.AddingMud);
        Assert.True(ScreenKit.Shown(Ui.mudWarningMessage));
        for (int i = 0; i < 3; i++) E.AddMudStamp(s.Kit.Ground(60f + 60f * i, 150f));
        Assert.Equal("3/7", Ui.mudStampsCountText!.Value);
        Assert.True(Ui.mudStampSettingsGroup!.Interactable);
        Assert.False(ScreenKit.Shown(Ui.mudWarningMessage));
    }
}
