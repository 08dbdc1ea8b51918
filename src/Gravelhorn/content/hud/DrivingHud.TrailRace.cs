/*
 * Builds the two-player trail race's windows and fills in notices whose windows exist already.
 * BuildTrailRaceWindows creates the finish, rematch, opponent-left and trail-missing windows,
 * stores them in h and leaves them hidden. BuildRaceNotices instead adds content to the ready and
 * capture-the-flag windows already held by h, so it must run after those are made. Most buttons
 * raise a virtual button by name, so that name has to match what the reading side asks for.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>The two-player trail race's finish window with its rematch, spectate, new-opponent and garage buttons,
    /// the rematch offer and the opponent-left window. Their buttons raise the virtual buttons the trail race reads.</summary>
    static void BuildTrailRaceWindows(CarUIControl h, RectTransform root)
    {
        var w = Window(root, "TrailRaceFinishWindow", new Vector2(560, 370));
        h.TrailRaceResultText = Label(w, "TrailRaceResultText", "", 30, Top, new Vector2(0, -12), new Vector2(520, 40), color: ActiveColor);
        h.DateText = Label(w, "DateText", "", 16, Top, new Vector2(0, -56), new Vector2(520, 24), color: CaptionColor);
        (h.PlayerName, h.TrailRaceMyTimeText) = Racer(w, "PlayerName", "TrailRaceMyTimeText", -140);
        (h.OpponentName, h.TrailRaceOpponentTimeText) = Racer(w, "OpponentName", "TrailRaceOpponentTimeText", 140);
        Label(w, "Versus", "VS", 20, Top, new Vector2(0, -120), new Vector2(60, 30), color: CaptionColor);
        // The four buttons form a two by two grid: 250 wide at -135 and 135 leaves 20 units
        // between columns, and the lower row ends at 16 + 46 = 62, below the upper one at 72.
        // Three are kept in h to be shown or hidden one by one; GARAGE simply follows the window.
        h.SpectateButton = VirtualButton(w, "SpectateButton", "SPECTATE", "Spectate", Bottom, new Vector2(-135, 72), new Vector2(250, 46)).GameObject;
        h.OfferRestartButton = VirtualButton(w, "OfferRestartButton", "OFFER REMATCH", "OfferRestart", Bottom, new Vector2(135, 72), new Vector2(250, 46)).GameObject;
        h.WaitForOtherPlayerButton = VirtualButton(w, "WaitForOtherPlayerButton", "NEW OPPONENT", "WaitForAnotherPlayer", Bottom, new Vector2(-135, 16),
            new Vector2(250, 46)).GameObject;
        VirtualButton(w, "TrailRaceGarageButton", "GARAGE", "BackToMenu", Bottom, new Vector2(135, 16), new Vector2(250, 46));
        h.TrailRaceFinishWindow = w.GameObject;
        w.GameObject.SetActive(false);

        var offer = Window(root, "RestartOfferingWindow", new Vector2(420, 160));
        Label(offer, "RestartOfferText", "Your opponent offers a rematch", 20, Top, new Vector2(0, -20), new Vector2(390, 60));
        VirtualButton(offer, "AcceptRestartButton", "ACCEPT", "AcceptRestart", Bottom, new Vector2(-70, 14), new Vector2(120, 44), key: KeyCode.Y);
        // Declining only hides the offer on this side and raises no virtual button, whereas ACCEPT
        // raises AcceptRestart and does not itself close the window.
        Button(offer, "DeclineRestartButton", "NO", Bottom, new Vector2(70, 14), new Vector2(120, 44), () => offer.GameObject.SetActive(false), KeyCode.N);
        h.RestartOfferingWindow = offer.GameObject;
        offer.GameObject.SetActive(false);

        var left = Window(root, "OtherPlayerDisconnectedWindow", new Vector2(440, 170));
        h.OpponentLeftRewardText = Label(left, "OpponentLeftRewardText", "", 22, Top, new Vector2(0, -20), new Vector2(400, 60));
        VirtualButton(left, "ContinueRaceAloneButton", "RACE ALONE", "ContinueRaceAlone", Bottom, new Vector2(-95, 14), new Vector2(170, 44));
        VirtualButton(left, "OpponentLeftGarageButton", "GARAGE", "BackToMenu", Bottom, new Vector2(95, 14), new Vector2(170, 44));
        h.OtherPlayerDisconnectedWindow = left.GameObject;
        left.GameObject.SetActive(false);

        var missing = Window(root, "TrailMissingWindow", new Vector2(440, 170));
        h.TrailMissingText = Label(missing, "TrailMissingText", "", 22, Top, new Vector2(0, -20), new Vector2(400, 60));
        // BackToMenu is the same virtual button the two other GARAGE buttons raise, so all three
        // ways out are handled alike.
        VirtualButton(missing, "TrailMissingGarageButton", "GARAGE", "BackToMenu", Bottom, new Vector2(0, 14), new Vector2(170, 44));
        h.TrailMissingWindow = missing.GameObject;
        missing.GameObject.SetActive(false);
    }

    /// <summary>A racer's name (shown as typed) over their time.</summary>
    static (Text name, Text time) Racer(RectTransform window, string nameName, string timeName, float x)
    {
        var name = Label(window, nameName, "", 20, Top, new Vector2(x, -100), new Vector2(240, 28));
        // With rich text off, a name containing a colour tag shows the tag as plain characters and
        // can't restyle the window.
        name.SupportRichText = false;
        var time = Label(window, timeName, "", 28, Top, new Vector2(x, -140), new Vector2(240, 36));
        return (name, time);
    }

    /// <summary>What goes into the windows the HUD's own window row made: the trail race's ready question, the
    /// capture-the-flag winner and its way out, and the game's start signal.</summary>
    static void BuildRaceNotices(CarUIControl h, RectTransform root)
    {
        // A window that is null or has no RectTransform is skipped without an error, so its texts
        // and buttons are then simply not made.
        if (h.ReadyToRaceWindow?.GetComponent<RectTransform>() is { } ready)
        {
            Label(ready, "ReadyText", "Ready to race?", 24, Top, new Vector2(0, -20), new Vector2(380, 50));
            Primary(VirtualButton(ready, "ReadyToRaceButton", "READY", "ReadyToRace", Bottom, new Vector2(0, 16), new Vector2(180, 48), key: KeyCode.Return));
        }
        if (h.CaptureTheFlagGameOverMessage?.GetComponent<RectTransform>() is { } ctf)
        {
            // Remembers the window's own active flag, shows it while the content is built and puts
            // the flag back afterwards, so building doesn't change whether the notice is visible.
            bool shown = ctf.GameObject.ActiveSelf;
            ctf.GameObject.SetActive(true); // a button finds its label only while shown
            h.CaptureTheFlagGameOverText = Label(ctf, "CaptureTheFlagGameOverText", "", 40, Top, new Vector2(0, -20), new Vector2(380, 70), color: ActiveColor);
            Button(ctf, "CaptureTheFlagExitButton", "EXIT", Bottom, new Vector2(0, 16), new Vector2(180, 48), () => h.Unpause(true), KeyCode.Return);
            ctf.GameObject.SetActive(shown);
        }
        var sounds = UIFactory.Node(root, "RaceSounds");
        // A 1320 Hz tone with a quieter one an octave above, at 2640 Hz. The peak stays below 0.45
        // * 1.35 = 0.61, within the range of 1. The decay brings the level to about 0.8 percent by
        // 1.2 seconds, so the clip ends without an audible cut.
        h.Ding = Source(sounds, AudioClip.Synthesise("Ding", 1.2f, t => 0.45f * MathF.Exp(-4f * t)
            * (MathF.Sin(2f * MathF.PI * 1320f * t) + 0.35f * MathF.Sin(2f * MathF.PI * 2640f * t))), loop: false);
    }
}
