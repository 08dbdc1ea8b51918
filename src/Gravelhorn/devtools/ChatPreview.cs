using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Says a line in a room's chat for a scripted run: a second after the player's vehicle is in the room, the
/// chat panel is opened with its tab and the line typed into its text field, as a player would.</summary>
public sealed class ChatPreview
{
    /// <summary>Frames the vehicle stands in the room before the line is typed.</summary>
    const int WaitFrames = 60;

    readonly string line;
    int waited;
    bool said;

    public ChatPreview(string line) { this.line = line; }

    /// <summary>Called before every frame; does nothing until the room's chat and the player's vehicle are there.</summary>
    public void TrySay()
    {
        if (said || ChatBox.Instance is not { } chat || !chat || !chat.GameObject.ActiveInHierarchy) return;
        if (VehicleLoader.Instance is not { } loader || !loader || loader.playerTView is not { } sync || !sync) return;
        if (++waited < WaitFrames) return;
        said = true;
        if (!chat.ChatExpanded) chat.ToggleChat();
        if (chat.GetComponentInChildren<InputField>() is not { } field) return;
        field.ActivateInputField();
        field.Text = line;
        field.DeactivateInputField();
        Log.Info("ChatPreview - said a line in the chat");
    }
}
