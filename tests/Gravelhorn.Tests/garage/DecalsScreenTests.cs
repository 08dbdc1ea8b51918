/*
 * Checks what a player sees of the decals screen by driving a DecalsFixture: the fixture places
 * decals and steps frames, the tests call the view or the DecalsController behind it, and the
 * assertions read back visible objects, texts and stored layers. Steps build on one another: a
 * decal is placed before its text is edited, applied before it counts as a layer, and a layer is
 * selected before it can be moved. Questions appear as dialogs that take effect only after
 * PressYes, and messages gather in a list that is compared whole. The fixtures are disposed with
 * using, when a test ends.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The decals screen's view: its lists, marks and counter, the saved-sets window, the text-entry screen and
/// the control circle.</summary>
public class DecalsScreenTests
{
    /// <summary>
    /// The default text depends on what was typed, not on what is left after cleaning. Null and an
    /// empty string give "Custom text", while ",.!" is a real entry whose characters are all
    /// dropped, so it stays "". Underscores and inner spaces survive, as "Mud_Dog 4x4." shows by
    /// losing only its full stop.
    /// </summary>
    [Theory]
    [InlineData("Hi, there!", "Hi there")]
    [InlineData("Mud_Dog 4x4.", "Mud_Dog 4x4")]
    [InlineData(",.!", "")]
    [InlineData("", "Custom text")]
    [InlineData(null, "Custom text")]
    public void DecalText_KeepsOnlyLettersDigitsUnderscoresAndSpaces(string? typed, string expected)
        => Assert.Equal(expected, DecalsController_UI.CleanDecalText(typed));

    /// <summary>
    /// The refused case carries null because that branch never reads the rendered text. Its bad
    /// word is in capitals and follows another word, so a check that looks only for lower case or
    /// only at the whole text would fail here.
    /// </summary>
    [Theory]
    [InlineData("Hi, there!", "Hi there", true)]
    [InlineData("!!!", "", true)]
    [InlineData("", "Custom text", true)]
    [InlineData("holy SHIT", null, false)]
    public void FinishingTheText_RendersTheCleanText_OrRefusesABadWord(string typed, string? rendered, bool closes)
    {
        using var f = new DecalsFixture();
        // The text group is found by its flag, so the test does not depend on the order of groups
        // in the settings.
        int text = Array.FindIndex(f.Decals.Settings!.decalGroups, g => g.customTextGroup);
        f.Place(group: text);
        f.View.ButtonListener_EditDecalText();
        Assert.True(f.View.typeCustomTextScreen!.ActiveSelf);
        f.View.customTextInputField!.Text = typed;
        f.View.FinishEditingDecalText();
        // An accepted text closes the entry screen, while a refused one leaves it open for another
        // try; hence the negation.
        Assert.Equal(!closes, f.View.typeCustomTextScreen.ActiveSelf);
        if (closes)
        {
            Assert.Equal(rendered, f.Decals.selectedDecalCustomText);
            Assert.Equal(rendered, f.Decals.FormDecalData().customText);
            // The projector must hold a decal even when cleaning left an empty text, as with
            // "!!!".
            Assert.NotNull(DecalPaintCore.Instance.projector!.decal);
        }
        else
        {
            Assert.Equal([DecalsController_UI.BadWordsMessage], f.Messages);
            // A refusal leaves the selected text at its default, so the bad word never reaches the
            // decal.
            Assert.Equal(DecalsController.CustomTextDefault, f.Decals.selectedDecalCustomText);
        }
    }

    /// <summary>
    /// A layer taken from the list must bring back its own decal and text. The test sets a trap for
    /// stale state: another decal is chosen last, so a text edit that used the last pick would put
    /// the wrong decal on the layer.
    /// </summary>
    [Fact]
    public void EditingTheTextOfALayerPickedFromTheList_ChangesThatLayersOwnDecal()
    {
        using var f = new DecalsFixture();
        int text = Array.FindIndex(f.Decals.Settings!.decalGroups, g => g.customTextGroup);
        // The second decal of the group is used, so a fallback to the group's first font would
        // show up in the guid checks.
        var font = f.Decals.Settings.decalGroups[text].decals[1];
        f.Place(group: text, decal: 1);
        f.Decals.ChangeCustomTextDecal("Old");
        f.Decals.ApplyDecal();
        f.Settle();
        f.PlaceAndApply(group: 0, decal: 2); // the last pick from the list is another decal
        f.Decals.ChangeState(DecalMenuState.DecalsCategory);
        // Selecting layer 0 has to replace the selection left by the decal from group 0, text
        // included.
        f.Decals.SelectDecalLayer(0);
        Assert.Equal("Old", f.Decals.selectedDecalCustomText);
        f.Decals.ChangeCustomTextDecal("New");
        Assert.Equal(font.decalGuid, f.Decals.selectedDecalGuid);
        f.Decals.ApplyDecal();
        // Guid and text are compared together on the stored layer: the new text must arrive
        // without a change of font.
        Assert.Equal((font.decalGuid, "New"), (f.Layers[0].decalGuid, f.Layers[0].customText));
    }

    [Fact]
    public void EditingLayerThreeOfSix_ShowsFiveEntriesAndTheShakingOneAtItsSlot_WhichMovesUp()
    {
        using var f = new DecalsFixture();
        f.Fill(6);
        f.Decals.SelectDecalLayer(3);
        var parent = f.View.layerEntry!.Transform.Parent!;
        var edited = f.View.layerEntries.Single(e => e.Name == "EditedLayerEntry");
        // The edited entry is not counted here, since "EditedLayerEntry" does not start with
        // "LayerEntry". Six layers therefore give five plain entries and one edited.
        Assert.Equal(5, f.View.layerEntries.Count(e => e.Name.StartsWith("LayerEntry")));
        // With the template at sibling 0, layer 3 sits at sibling 4, and taking one off gives the
        // layer index back.
        Assert.Equal(3, edited.Transform.GetSiblingIndex() - 1); // the hidden template stays first
        Assert.True(edited.GetComponent<DecalLayerEntry>()!.shaking);
        Assert.True(edited.GetComponent<DecalLayerEntry>()!.changedMark!.ActiveSelf);
        Assert.True(f.View.moveLayerButtons!.GameObject.ActiveSelf);
        // The counter leaves out the layer being edited: six were filled, one is selected, so it
        // reads 5.
        Assert.Equal("5/20", f.View.layersCountText!.Value);
        // The shake turns the entry over time, so some frames must pass before its rotation can
        // differ from identity.
        f.Step(20);
        Assert.NotEqual(Quaternion.Identity, edited.Transform.LocalRotation);

        f.Decals.MoveLayerUp();
        // The entry is looked up again after the move, so the checks do not rely on an object from
        // the earlier list. The move buttons must point at this current entry too.
        edited = f.View.layerEntries.Single(e => e.Name == "EditedLayerEntry");
        Assert.Equal(4, edited.Transform.GetSiblingIndex() - 1);
        Assert.Same(edited, f.View.moveLayerButtons.targetObject);
        // The parent holds the template and six entries, seven children in all. Index 7 - 2 = 5 is
        // the last but one, which matches layer index 4 plus the template.
        Assert.Equal(parent.ChildCount - 2, edited.Transform.GetSiblingIndex()); // one fixed entry after it
    }

    [Fact]
    public void ChangedMarks_ShowOnlyOnLayersNotInTheEntrySnapshot()
    {
        using var f = new DecalsFixture();
        f.Fill(3);
        // The snapshot holds a new object built from layer 1, so the match cannot rest on both
        // lists sharing an instance. Layers 0 and 2 have no counterpart and must be marked. The
        // list is refreshed by hand because the snapshot is changed behind the view's back.
        f.Custom.Controller.savedBodyData!.decalLayers = [new DecalLayer(f.Layers[1])];
        f.View.UpdateUILayerList();
        var marks = f.View.layerEntries.Select(e => e.GetComponent<DecalLayerEntry>()!.changedMark!.ActiveSelf).ToArray();
        Assert.Equal([true, false, true], marks);
    }

    [Fact]
    public void GroupList_AGroupWithoutAnIconShowsAnInvisibleOne_AndTextEntriesShowSamplesInTheirFonts()
    {
        using var f = new DecalsFixture();
        var groups = f.Decals.Settings!.decalGroups;
        var parent = f.View.decalGroupEntry!.Transform.Parent!;
        for (int i = 0; i < groups.Length; i++)
        {
            // Child 0 is the hidden template, so group i is shown by child i + 1.
            var entry = parent.GetChild(i + 1).GameObject;
            var icon = entry.GetComponentInChildren<RawImage>(true)!;
            Assert.Equal(groups[i].name, entry.GetComponentInChildren<Text>(true)!.Value);
            // A missing icon is hidden through zero alpha on its image, not by leaving the image
            // out of the entry.
            Assert.Equal(groups[i].decalGroupIcon ? 1f : 0f, icon.Color.a);
        }
        // Makes sure the loop above met at least one group without an icon; otherwise the alpha of
        // 0 would go untested.
        Assert.Contains(groups, g => !g.decalGroupIcon);

        int text = Array.FindIndex(groups, g => g.customTextGroup);
        f.Decals.SelectDecalGroup(text);
        Assert.True(f.View.decalsSelectorScreen!.ActiveSelf);
        Assert.False(f.View.decalsGroupSelectorScreen!.ActiveSelf);
        Assert.Equal(groups[text].decals.Length, f.View.decalsEntries.Count);
        for (int i = 0; i < groups[text].decals.Length; i++)
        {
            var entry = f.View.decalsEntries[i].GetComponent<DecalEntry>()!;
            Assert.True(entry.fontText!.GameObject.ActiveSelf);
            Assert.False(entry.image!.GameObject.ActiveSelf);
            Assert.Equal(DecalsController_UI.FontSampleText, entry.fontText.Value);
            Assert.Same(groups[text].decals[i].GetFont(), entry.fontText.Font);
        }
        // An ordinary group is the counterpart: the same kind of entry shows its image and hides
        // its font sample.
        f.Decals.SelectDecalGroup(0);
        var logo = f.View.decalsEntries[0].GetComponent<DecalEntry>()!;
        Assert.True(logo.image!.GameObject.ActiveSelf);
        Assert.NotNull(logo.image.Texture);
        Assert.False(logo.fontText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SavedSets_LoadAndRemoveWaitForASelection_AndEachAsksFirst()
    {
        using var f = new DecalsFixture();
        f.Fill(2);
        f.Decals.SaveDecalSet("First");
        f.Decals.SaveDecalSet("Second");
        // No layers are asked for before loading, so the two counted further down must come from
        // the saved set.
        f.Fill(0);
        f.View.OpenSavedDecalSets();
        var buttons = f.View.decalSetListButtons!.GetComponentsInChildren<Button>(true);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        Assert.Equal(["First", "Second"], f.View.decalSetEntries.Select(e => e.GetComponent<DecalSetUiEntry>()!.text!.Value));

        // Switching the toggle on stands for a tap on the second row; the view takes the row's
        // index, 1, as the selected id.
        f.View.decalSetEntries[1].GetComponent<DecalSetUiEntry>()!.toggle!.IsOn = true;
        Assert.Equal(1, f.View.selectedDecalSetId);
        Assert.All(buttons, b => Assert.True(b.Interactable));

        f.View.RemoveSelectedDecalSet();
        Assert.Equal(DecalsController_UI.RemoveSetQuestion, f.DialogText);
        f.PressYes();
        Assert.Single(SavedDecalSets.GetDecalSets());
        // Removing a set also drops the selection, so the buttons lock again and cannot act on a
        // row that is gone.
        Assert.All(buttons, b => Assert.False(b.Interactable));

        // Only "First" is left, now the sole row at index 0. It was saved with two layers, which
        // is the count expected after loading.
        f.View.decalSetEntries[0].GetComponent<DecalSetUiEntry>()!.toggle!.IsOn = true;
        f.View.LoadSelectedDecalSet();
        Assert.Equal(DecalsController_UI.LoadSetQuestion, f.DialogText);
        f.PressYes();
        Assert.Equal(2, f.Layers.Count);
        Assert.False(f.View.savedDecalSetsWindow!.ActiveSelf);

        f.View.ClearAllDecals();
        Assert.Equal(DecalsController_UI.ClearAllQuestion, f.DialogText);
        f.PressYes();
        Assert.Empty(f.Layers);
    }

    [Fact]
    public void SavingASet_AnEmptyNameKeepsTheDialog_ANameSavesAndClosesIt()
    {
        using var f = new DecalsFixture();
        f.Fill(1);
        f.View.OpenSavedDecalSets();
        f.View.OpenSavingDialog();
        f.View.SaveDecalSet();
        Assert.Equal([DecalsController_UI.EnterSetNameMessage], f.Messages);
        Assert.True(f.View.decalSetSaveDialog!.ActiveSelf);
        Assert.Empty(SavedDecalSets.GetDecalSets());
        // The first message is cleared away because the next check compares the whole list and
        // expects just the saved message.
        f.Menu.HideMessage();
        f.Menu.messagesQueue.Clear();

        f.View.saveDecalSetInputField!.Text = "Race day";
        f.View.SaveDecalSet();
        Assert.Equal([DecalsController_UI.SetSavedMessage], f.Messages);
        Assert.False(f.View.decalSetSaveDialog.ActiveSelf);
        Assert.Equal("Race day", Assert.Single(SavedDecalSets.GetDecalSets()).name);
        // The window behind the dialog must list the new set without being reopened.
        Assert.Single(f.View.decalSetEntries);
    }

    [Fact]
    public void ControlCircle_IsFaintWhileSizingOrMoving_AndBackInTheMiddleWithNoDecal()
    {
        using var f = new DecalsFixture();
        var image = f.View.decalControlCircle!.GetComponent<Image>()!;
        f.Place();
        Assert.True(f.View.decalPlacementScreen!.ActiveSelf);
        Assert.True(f.View.colorPicker!.GameObject.ActiveSelf);
        Assert.Equal(DecalsController_UI.CirclePlacedColor, image.Color);
        // Sizing and dragging share the active colour, and finishing the sizing must restore the
        // placed colour before dragging starts, or the second check would prove nothing.
        f.Decals.StartSizingDecal();
        Assert.Equal(DecalsController_UI.CircleActiveColor, image.Color);
        f.Decals.FinishSizingDecal();
        Assert.Equal(DecalsController_UI.CirclePlacedColor, image.Color);
        f.Decals.StartDraggingDecal();
        Assert.Equal(DecalsController_UI.CircleActiveColor, image.Color);
        f.Decals.FinishDraggingDecal();
        f.Decals.RemoveDecal();
        // Without a decal there is nothing for the circle to follow, so it returns to the zero
        // anchor.
        Assert.Equal(Vector2.Zero, f.View.decalControlCircle.AnchoredPosition);
        Assert.Equal(DecalsController_UI.CirclePlacedColor, image.Color);
        Assert.False(f.View.decalPlacementScreen.ActiveSelf);
    }

    /// <summary>
    /// Telling the two sources of change apart lets a screen show a stored value without acting on
    /// it as if the player had chosen it.
    /// </summary>
    [Fact]
    public void ToggleController_AValueSetByCodeRaisesNoCallback_APlayersChangeDoes()
    {
        using var f = new DecalsFixture();
        var go = new GameObject("ToggleUnderTest");
        var toggle = go.AddComponent<Toggle>();
        var controller = go.AddComponent<ToggleController>();
        var heard = new List<bool>();
        controller.OnChanged.AddListener(heard.Add);
        controller.Value = true;
        Assert.True(toggle.IsOn);
        Assert.Empty(heard);
        f.Step(1);
        toggle.IsOn = false; // as a tap would
        Assert.Equal([false], heard);
        // With this flag only switching on is reported. The list already holds false from the tap
        // above, gains true, and the last switch to false adds nothing.
        controller.callbackOnlyIfEnabled = true;
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal([false, true], heard);

        // the screen's stripe toggle follows the controller without calling it back
        f.Decals.ToggleStripeMode(true, false, 0);
        Assert.True(f.View.stripeModeToggle!.Value);
        Assert.True(f.View.stripeModeFineTuneButtons!.ActiveSelf);
    }
}
