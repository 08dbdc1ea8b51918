/*
 * Fill ties the row to a player number, and the mute and unmute calls later pass that stored
 * number to the chat box and swap the two buttons.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One row of the chat's player list: the player's name and, for another player, a mute or unmute button.</summary>
public class PlayerTab : Behaviour
{
    public Text? playerNameText;
    public GameObject? muteButton, unMuteButton;
    public int playerRef;
    public Color otherPlayerColor = new(0.2f, 0.2f, 0.2f, 0.8f), localPlayerColor = new(0.1f, 0.35f, 0.1f, 0.8f);
    public bool filled;
    [DontCopy] public ChatBox? cBox;

    public override void Start() => cBox = ChatBox.Instance;

    public void Fill(int player, bool muted)
    {
        bool local = player == NetworkRoom.LocalPlayer;
        // Escaped so that markup in a nickname shows as plain text.
        if (playerNameText != null) playerNameText.Value = RichText.Escape(ChatBox.NickNameOf(player));
        // The local player's row shows neither button; for another player, muted = true leaves
        // only the unmute button.
        if (muteButton != null) muteButton.SetActive(!muted && !local);
        if (unMuteButton != null) unMuteButton.SetActive(muted && !local);
        filled = true;
        playerRef = player;
        if (GetComponent<Image>() is { } background) background.Color = local ? localPlayerColor : otherPlayerColor;
    }

    /// <summary>
    /// Uses ChatBox.Instance while cBox is still null, as before Start.
    /// </summary>
    public void MutePlayer()
    {
        (cBox ?? ChatBox.Instance)?.MutePlayer(playerRef);
        muteButton?.SetActive(false);
        unMuteButton?.SetActive(true);
    }

    public void UnMutePlayer()
    {
        (cBox ?? ChatBox.Instance)?.UnMutePlayer(playerRef);
        // The buttons swap even when no chat box was found.
        muteButton?.SetActive(true);
        unMuteButton?.SetActive(false);
    }
}
