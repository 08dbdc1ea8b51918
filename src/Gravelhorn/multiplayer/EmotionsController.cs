using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Quick emotions in a room: sends a key to everybody and turns a received key into an event for the screen.</summary>
public class EmotionsController : Behaviour
{
    public static EmotionsController? Instance;

    [DontCopy] public EmotionsData data = new();
    public bool muted;

    public event Action? OnInitialized, OnDisabled, OnSentEmotion, OnMutedStatusChanged;
    public event Action<EmojiEmotion, CarComponents>? OnReceivedEmojiEmotion;
    public event Action<TextEmotion, CarComponents>? OnReceivedTextEmotion;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        if (GameState.GameMode == GameMode.Multiplayer)
        {
            muted = false;
            OnMutedStatusChanged?.Invoke();
            OnInitialized?.Invoke();
            return;
        }
        Enabled = false;
        OnDisabled?.Invoke();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SendEmotion(string key)
    {
        if (VehicleLoader.Instance is { } loader && loader && loader.playerTView is { } sync && sync) sync.SendFastEmotion(key);
        OnSentEmotion?.Invoke();
    }

    /// <summary>A key from the player who owns <paramref name="view"/>; dropped while muted or when no emotion has it.</summary>
    public void OnReceivedFastEmotion(string key, NetworkView view)
    {
        if (muted || !view || view.tView is not { } sync || !sync) return;
        var car = sync.components;
        if (data.GetEmojiEmotion(key) is { } emoji) OnReceivedEmojiEmotion?.Invoke(emoji, car);
        if (data.GetTextEmotion(key) is { } text) OnReceivedTextEmotion?.Invoke(text, car);
    }

    public void ChangeMutedStatus(bool on)
    {
        muted = on;
        OnMutedStatusChanged?.Invoke();
    }
}
