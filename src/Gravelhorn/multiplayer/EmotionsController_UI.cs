/*
 * Turns the controller's events into what the player sees. Awake hooks the handlers, which must
 * happen before the controller's Start raises OnInitialized or OnDisabled, since that decides
 * whether Build fills the list or the screen is hidden. A received emotion replaces the bubble its
 * car holds in myEmotionBubble, so a car shows one at a time; the countdown text instead runs a
 * coroutine that shows a series of text bubbles. The mute buttons only ask the controller to
 * change its state, and the display follows from the event it raises back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The emotions screen: the list of emoji rows and text rows, the mute buttons and the bubbles over vehicles.</summary>
public class EmotionsController_UI : Behaviour
{
    public static EmotionsController_UI? Instance;

    [DontCopy] public EmotionsController? ec;
    [DontCopy] public EmotionsData data = new();
    [DontCopy] public GameObject? emotionsScreen, emotionsListWindow;
    [DontCopy] public Transform? emotionBubblesParent;
    [DontCopy] public GameObject? emojiEmotionEntryPrefab, textEmotionEntryPrefab;
    [DontCopy] public GameObject? muteEmotionsButton, unmuteEmotionsButton, mutedIcon;
    [DontCopy] public Coroutine? countdownRoutine;
    public bool moved;
    [DontCopy] bool subscribed;

    public override void Awake()
    {
        Instance = this;
        ec ??= GetComponent<EmotionsController>();
        Subscribe();
    }

    /// <summary>Hooks the screen to the controller's events (once).</summary>
    public void Subscribe()
    {
        // Without a controller the flag stays false, so a later call can still hook the events;
        // once it is set, a repeated call cannot make each handler run twice.
        if (subscribed || ec == null) return;
        subscribed = true;
        data = ec.data;
        ec.OnInitialized += Build;
        ec.OnDisabled += HideScreen;
        ec.OnSentEmotion += HideEmotionsList;
        ec.OnReceivedEmojiEmotion += OnReceivedEmojiEmotion;
        ec.OnReceivedTextEmotion += OnReceivedTextEmotion;
        ec.OnMutedStatusChanged += UpdateMuteButtons;
    }

    public override void Start()
    {
        emojiEmotionEntryPrefab?.SetActive(false);
        textEmotionEntryPrefab?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        // Unhooks only what Subscribe hooked, so a controller that outlives this screen does not
        // call into it.
        if (!subscribed || ec == null) return;
        ec.OnInitialized -= Build;
        ec.OnDisabled -= HideScreen;
        ec.OnSentEmotion -= HideEmotionsList;
        ec.OnReceivedEmojiEmotion -= OnReceivedEmojiEmotion;
        ec.OnReceivedTextEmotion -= OnReceivedTextEmotion;
        ec.OnMutedStatusChanged -= UpdateMuteButtons;
    }

    void HideScreen() => emotionsScreen?.SetActive(false);

    /// <summary>The list: emoji in rows of three, then one row per text emotion.</summary>
    public void Build()
    {
        emotionsScreen?.SetActive(true);
        HideEmotionsList();
        var emoji = data.emojiEmotions;
        // Adding 2 before dividing rounds up: 7 emoji give 9 / 3 = 3 rows, the last holding index
        // 6 and two nulls from At, and no emoji give no rows.
        if (emojiEmotionEntryPrefab != null)
            for (int r = 0; r < (emoji.Length + 2) / 3; r++)
            {
                var row = EngineObject.Instantiate(emojiEmotionEntryPrefab, emojiEmotionEntryPrefab.Transform.Parent);
                // Start switches the template off, and a copy of an inactive template is inactive
                // too, so each row is switched on here.
                row.SetActive(true);
                row.GetComponent<EmojiEmotionEntry>()?.Setup(At(emoji, 3 * r), At(emoji, 3 * r + 1), At(emoji, 3 * r + 2));
            }
        if (textEmotionEntryPrefab != null)
            foreach (var t in data.textEmotions)
            {
                var row = EngineObject.Instantiate(textEmotionEntryPrefab, textEmotionEntryPrefab.Transform.Parent);
                row.SetActive(true);
                row.GetComponent<TextEmotionEntry>()?.Setup(t);
            }
    }

    static EmojiEmotion? At(EmojiEmotion[] list, int i) => i < list.Length ? list[i] : null;

    public void OpenEmotionsList() => emotionsListWindow?.SetActive(true);

    public void HideEmotionsList() => emotionsListWindow?.SetActive(false);

    public void ToggleEmotionsList()
    {
        if (emotionsListWindow != null) emotionsListWindow.SetActive(!emotionsListWindow.ActiveSelf);
    }

    public void Mute() => ec?.ChangeMutedStatus(true);

    public void Unmute() => ec?.ChangeMutedStatus(false);

    void UpdateMuteButtons()
    {
        // With no controller the buttons show the unmuted state.
        bool muted = ec != null && ec.muted;
        muteEmotionsButton?.SetActive(!muted);
        unmuteEmotionsButton?.SetActive(muted);
        mutedIcon?.SetActive(muted);
    }

    /// <summary>Once: the emotions button steps 100 units right, out of the gear shifter's way.</summary>
    public void MoveEmotionsButton()
    {
        // The button is reached as the parent of the muted icon; while that is missing, moved
        // stays false and a later call can still shift it.
        if (moved || mutedIcon?.Transform.Parent is not { } button) return;
        moved = true;
        button.LocalPosition += new Vector3(100f, 0f, 0f);
    }

    void OnReceivedEmojiEmotion(EmojiEmotion emotion, CarComponents car)
    {
        RemoveBubble(car);
        if (MakeBubble(data.emojiBubblePrefab) is not { } go) return;
        var bubble = go.GetComponent<EmojiBubble>() ?? go.AddComponent<EmojiBubble>();
        // Must come before Setup, which places the bubble at once using the offsets, sizes and
        // fade distances in data.
        bubble.data = data;
        car.myEmotionBubble = bubble;
        bubble.Setup(emotion.sprite, car);
    }

    void OnReceivedTextEmotion(TextEmotion emotion, CarComponents car)
    {
        if (emotion.displayedText != EmotionsData.Countdown)
        {
            ShowText(emotion.displayedText, car);
            return;
        }
        // The screen has a single countdown: a new one stops the one running, whichever car it was
        // for.
        if (countdownRoutine != null) StopCoroutine(countdownRoutine);
        countdownRoutine = StartCoroutine(Countdown(car));
    }

    IEnumerator Countdown(CarComponents car)
    {
        // Shows 3, 2, 1 and GO! one second apart, each text replacing the bubble before it.
        for (int i = 3; i >= 0; i--)
        {
            ShowText(i == 0 ? "GO!" : i.ToString(CultureInfo.InvariantCulture), car);
            yield return new WaitForSeconds(1f);
        }
        countdownRoutine = null;
    }

    public void ShowText(string text, CarComponents car)
    {
        // The countdown calls this over several seconds, during which the car can be destroyed.
        if (car == null || !car) return;
        RemoveBubble(car);
        if (MakeBubble(data.textBubblePrefab) is not { } go) return;
        var bubble = go.GetComponent<TextBubble>() ?? go.AddComponent<TextBubble>();
        bubble.data = data;
        car.myEmotionBubble = bubble;
        bubble.Setup(text, car);
    }

    GameObject? MakeBubble(GameObject? template)
        => template == null ? null : EngineObject.Instantiate(template, emotionBubblesParent ?? Transform);

    static void RemoveBubble(CarComponents car)
    {
        // A bubble destroys itself when its time is up but stays referenced by the car, so the
        // extra test on old skips one that is already gone.
        if (car.myEmotionBubble is { } old && old) DestroyImmediate(old.GameObject);
        car.myEmotionBubble = null;
    }
}
