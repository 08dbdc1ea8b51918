using System.Collections;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The panel that announces a grant: it slides down into view with the name and the money paid, hangs for a
/// while of game time and slides back up. The last one created is the scene's notification.</summary>
public class AchievementNotification : Behaviour
{
    static AchievementNotification() => GameLoop.ResetHooks += () => Instance = null;

    public static AchievementNotification? Instance { get; private set; }

    public CanvasGroup? canvasGroup;
    public Text? firstLine, secondLine;
    public AudioSource? sound;
    public float vertOffset = 40f;
    public float moveTime = 0.5f;
    public float hangTime = 4f;
    public const float AfterTime = 0.5f;

    [DontCopy] public RectTransform? rt;
    public Vector2 startPos;
    public bool showingAchievement;
    [DontCopy] bool started;

    public override void Awake() => Instance = this;

    public override void Start() => TakeStartPosition();

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    void TakeStartPosition()
    {
        if (started || canvasGroup is null || !canvasGroup) return;
        started = true;
        rt = canvasGroup.GetComponent<RectTransform>();
        if (rt != null) startPos = rt.AnchoredPosition;
        canvasGroup.Alpha = 0f;
    }

    public void ShowAchievementNotification(Achievement a) => StartCoroutine(ShowAchievementNotificationCor(a));

    /// <summary>The money that grant paid: the reward of the level before it.</summary>
    public static string MoneyLine(Achievement a)
        => "$" + a.GetLeveledReward(Math.Max(a.Level - 1, 0), Currency.Money).ToString(CultureInfo.InvariantCulture);

    IEnumerator ShowAchievementNotificationCor(Achievement a)
    {
        TakeStartPosition();
        showingAchievement = true;
        if (sound is not null && sound) sound.Play();
        if (firstLine is not null && firstLine) firstLine.Value = a.DisplayedNameWithLevel;
        if (secondLine is not null && secondLine) secondLine.Value = MoneyLine(a);
        var downPos = startPos - new Vector2(0f, vertOffset);
        for (float t = 0f; t <= moveTime; t += Time.DeltaTime)
        {
            float e = MathF.Pow(t / moveTime, 0.25f);
            Place(Vector2.Lerp(startPos, downPos, e), e);
            yield return null;
        }
        Place(downPos, 1f); // the last frame of the slide may fall just short of its end
        yield return new WaitForSeconds(hangTime);
        for (float t = 0f; t <= moveTime; t += Time.DeltaTime)
        {
            float u = t / moveTime;
            Place(Vector2.Lerp(downPos, startPos, u), 1f - u);
            yield return null;
        }
        Place(startPos, 0f);
        yield return new WaitForSeconds(AfterTime);
        showingAchievement = false;
    }

    void Place(Vector2 position, float alpha)
    {
        if (rt is not null && rt) rt.AnchoredPosition = position;
        if (canvasGroup is not null && canvasGroup) canvasGroup.Alpha = alpha;
    }
}
