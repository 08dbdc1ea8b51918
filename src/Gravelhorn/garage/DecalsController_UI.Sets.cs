/*
 * Handles the saved decal sets and the typing of text for a text decal. Opening the sets window
 * clears the selection, rebuilds the entries from SavedDecalSets and greys out the list buttons;
 * switching an entry on stores its index in selectedDecalSetId, which loading and removing then
 * read. Both ask through the menu's yes/no dialog first. The text screen cleans the typed text,
 * checks it for profanity and hands it to the controller by selecting the current decal again.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The saved-sets window with its name dialog, and the text-entry screen of a text decal.
public partial class DecalsController_UI
{
    public const string LoadSetQuestion = "Are you sure you want to load and apply this decal set?";
    public const string RemoveSetQuestion = "Are you sure you want to remove this decal set?";
    public const string EnterSetNameMessage = "Enter the decal set name!";
    public const string SetSavedMessage = "Decal set saved!";
    public const string BadWordsMessage = "Don't use bad words!";

    /// <summary>
    /// Matches a single character to strip. \w covers letters and digits beyond ASCII too, so
    /// accented or Cyrillic text survives CleanDecalText.
    /// </summary>
    static readonly Regex NotWordOrSpace = new(@"[^\w_ ]", RegexOptions.CultureInvariant);

    public void OpenSavedDecalSets()
    {
        // Cleared before the fill and the button update: the new entries all start switched off,
        // and the buttons must match that.
        selectedDecalSetId = -1;
        savedDecalSetsWindow?.SetActive(true);
        FillDecalSetList();
        UpdateDecalSetButtons();
    }

    public void CloseSavedDecalSets()
    {
        decalSetSaveDialog?.SetActive(false);
        savedDecalSetsWindow?.SetActive(false);
    }

    /// <summary>
    /// An entry's index in GetDecalSets is its id for loading and removing, so the list has to be
    /// rebuilt whenever the stored sets change.
    /// </summary>
    void FillDecalSetList()
    {
        LayerStrip.Discard(decalSetEntries);
        if (savedDecalEntryPrefab is not { } template || !template || template.Transform.Parent is not { } parent) return;
        var sets = SavedDecalSets.GetDecalSets();
        for (int i = 0; i < sets.Count; i++)
        {
            var entry = Instantiate(template, parent);
            entry.GameObject.Name = "DecalSetEntry" + i.ToString(CultureInfo.InvariantCulture);
            entry.GameObject.SetActive(true);
            if (entry.text) entry.text!.Value = sets[i].name ?? "";
            // A copy for each turn of the loop. The listener runs long after the loop has ended,
            // and capturing i itself would give every entry the final value, sets.Count.
            int id = i;
            if (entry.toggle is { } toggle)
            {
                // Set before the listener is added and without notifying, so building the list
                // selects nothing.
                toggle.SetIsOnWithoutNotify(false);
                toggle.OnValueChanged.AddListener(on =>
                {
                    // Switching an entry off is ignored; the selection stays on the one last
                    // switched on.
                    if (!on) return;
                    selectedDecalSetId = id;
                    UpdateDecalSetButtons();
                });
            }
            decalSetEntries.Add(entry.GameObject);
        }
    }

    void UpdateDecalSetButtons()
    {
        if (!decalSetListButtons) return;
        // The search includes inactive buttons, so those hidden at the moment are also right when
        // shown.
        foreach (var b in decalSetListButtons!.GetComponentsInChildren<Button>(true)) b.Interactable = selectedDecalSetId >= 0;
    }

    public void LoadSelectedDecalSet()
    {
        if (selectedDecalSetId < 0 || Menu is not { } menu) return;
        // The id is copied now because the answer comes later, when selectedDecalSetId may hold
        // something else.
        int id = selectedDecalSetId;
        menu.ShowYesNoDialog(LoadSetQuestion, () =>
        {
            C?.LoadDecalSet(id);
            CloseSavedDecalSets();
        });
    }

    public void RemoveSelectedDecalSet()
    {
        if (selectedDecalSetId < 0 || Menu is not { } menu) return;
        int id = selectedDecalSetId;
        menu.ShowYesNoDialog(RemoveSetQuestion, () =>
        {
            SavedDecalSets.Remove(id);
            // After a removal the old index may point at another set or past the end, so the
            // selection is dropped before the list and buttons are refreshed.
            selectedDecalSetId = -1;
            FillDecalSetList();
            UpdateDecalSetButtons();
        });
    }

    public void OpenSavingDialog()
    {
        saveDecalSetInputField?.SetTextWithoutNotify("");
        decalSetSaveDialog?.SetActive(true);
    }

    public void CloseSavingDialog() => decalSetSaveDialog?.SetActive(false);

    public void SaveDecalSet()
    {
        string name = saveDecalSetInputField?.Text ?? "";
        if (name.Length == 0)
        {
            Menu?.ShowMessage(EnterSetNameMessage);
            return;
        }
        C?.SaveDecalSet(name);
        Menu?.ShowMessage(SetSavedMessage);
        decalSetSaveDialog?.SetActive(false);
        // With the window open behind the dialog, reopening it brings in the new set and clears
        // the selection.
        if (savedDecalSetsWindow is { ActiveSelf: true }) OpenSavedDecalSets();
    }

    public void ButtonListener_EditDecalText()
    {
        customTextInputField?.SetTextWithoutNotify("");
        typeCustomTextScreen?.SetActive(true);
    }

    public void CloseDecalTextScreen() => typeCustomTextScreen?.SetActive(false);

    /// <summary>The typed text (at most the length a layer keeps) with everything but letters, digits, "_" and spaces
    /// removed; "Custom text" for none.</summary>
    public static string CleanDecalText(string? input)
    {
        string text = string.IsNullOrEmpty(input) ? DecalsController.CustomTextDefault : input;
        // The cut comes before the stripping, so removed characters count towards the limit:
        // "A-1!" uses four places and comes out as "A1".
        if (text.Length > DecalLayerLimits.MaxCustomTextLength) text = text[..DecalLayerLimits.MaxCustomTextLength];
        return NotWordOrSpace.Replace(text, "");
    }

    /// <summary>The typed text goes on the text decal; a bad word keeps the screen open with a message.</summary>
    public void FinishEditingDecalText()
    {
        string text = CleanDecalText(customTextInputField?.Text);
        if (ProfanityFilter.ContainsProfanity(text))
        {
            Menu?.ShowMessage(BadWordsMessage);
            return;
        }
        if (C is { } c)
        {
            // The text is stored first, so that selecting the same decal again runs with the new
            // text already in place.
            c.selectedDecalCustomText = text;
            c.SelectDecalFromList(c.selectedDecalID, c.selectedDecalGroup);
        }
        typeCustomTextScreen?.SetActive(false);
    }
}
