/*
 * Draws the car-show screen from the controller's public fields and passes button presses back to
 * it. The controller's events carry no data, so each handler reads the controller again when it is
 * called and relies on the fields being set first. When a page arrives, the state handler swaps
 * the loading and home screens, the page handler blanks the car's labels and panels, and the
 * car-change handler fills them for the selected slot. Between events only the star bar moves,
 * easing each frame towards the last target; the reward panel runs as a coroutine of its own.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The car-show screen's view: the selected entry's rig and owner, its mean rating as a bar and a number,
/// five stars for the player's own rating, the vote count, page dots, participants, the sort buttons, the stage and
/// own-rig panels, and the floating "+10" when the vote counter pays out. Its buttons go to the controller.</summary>
public class CarShow_UI : Behaviour
{
    public const string FaqMessage = "Car show is a place where you can show your cool rigs to other players and see their's. Submit your car "
        + "and rate others. The winner gets an award and his rig gets put into the Hall of Fame till the end of time!";
    public const string RemoveQuestion = "Are you sure you want to remove this rig from the car show?";
    /// <summary>
    /// The two steps are added once per frame, not per second: fading in takes about 50 frames and
    /// fading out 34, so both run faster at a higher frame rate. Only the hold is in seconds.
    /// </summary>
    public const float RewardRise = 30f, RewardFadeInStep = 0.02f, RewardHold = 2f, RewardFadeOutStep = 0.03f;

    public GameObject? homeScreen, loadingScreen, ratingPanel, votingNotStartedPanel, myRigPanel, nothingToShowPanel;
    public Text? rigNameText, ratingText, voteRewardCounterText, rewardForVotingGoldText, voteCountText, winnerRigNameText, participantsCountText;
    public Image? starFillImage;
    public Image[] yourRateStarImages = [];
    public CanvasGroup? yourRateStarsCanvasGroup, rewardForVotingPanel;
    public Sprite? filledStarSprite, emptyStarSprite;
    public ProgressDotsController? pageProgressDots;
    public Image? newestButton, topRatedButton, hallOfFameButton;
    public Color selectedSortTypeButtonColor = new(0.95f, 0.62f, 0.15f), deselectedSortTypeButtonColor = new(0.3f, 0.32f, 0.36f);

    public CarShowController? carShowController;
    public float targetFillAmount;
    /// <summary>
    /// The panel's resting place, saved once at start. Each reward rises from here, so a second one
    /// doesn't begin where the first ended.
    /// </summary>
    public Vector2 rewardForVotingPanelStartPos;
    /// <summary>The stars each star image shows (filled or not), for a look without sprites.</summary>
    public bool[] filledStars = new bool[5];

    public MenuCamera? cam => MenuCamera.Instance;

    public override void Start()
    {
        // A controller already assigned is kept; otherwise it is looked up on this same object.
        carShowController ??= GetComponent<CarShowController>();
        if (carShowController is { } c)
        {
            c.OnPageLoaded += OnPageLoaded;
            c.OnChangedCar += OnChangedCar;
            c.OnStateChanged += OnStateChanged;
            c.OnWinnerCarLoaded += OnWinnerCarLoaded;
            c.OnSortTypeChanged += OnSortTypeChanged;
            c.OnRatingUpdated += OnRatingUpdated;
            c.OnRewardForVoting += ShowRewardForVotingPanel;
        }
        SetText(rigNameText, "");
        foreach (var panel in new[] { ratingPanel, votingNotStartedPanel, myRigPanel, nothingToShowPanel }) panel?.SetActive(false);
        if (rewardForVotingPanel is not null && rewardForVotingPanel)
        {
            rewardForVotingPanelStartPos = rewardForVotingPanel.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
            rewardForVotingPanel.Alpha = 0f;
        }
    }

    public override void Update()
    {
        // Nothing is eased while the bar is hidden, so it carries on from its old fill when it is
        // shown again.
        if (starFillImage is null || !starFillImage || !starFillImage.GameObject.ActiveInHierarchy) return;
        // Covers a share of the remaining gap each frame: with a frame of 0.02 s, a tenth of it.
        starFillImage.FillAmount = Mathf.Lerp(starFillImage.FillAmount, targetFillAmount, 5f * Time.DeltaTime);
        // The colour follows the eased fill, not the target, so it sweeps along with the bar.
        starFillImage.Color = Color.Lerp(Color.Red, Color.Green, starFillImage.FillAmount);
    }

    public void LeaveCarShow() => carShowController?.LeaveCarShow();

    public void NextPage() => carShowController?.NextPage();

    public void PreviousPage() => carShowController?.PreviousPage();

    public void OpenNewest() => carShowController?.OpenNewest();

    public void OpenTopRated() => carShowController?.OpenTopRated();

    public void OpenHallOfFame() => carShowController?.OpenHallOfFame();

    public void ConfirmRemovingRig() => carShowController?.RemoveCurrentCar();

    public void RateShowCar(int stars)
    {
        carShowController?.RateForCar(stars);
        // Fills and locks the stars at once, without waiting for the reply; the reply's event
        // draws them again from the stored rating.
        FillRateStars(stars);
    }

    /// <summary>The player's stars; they take input only while the car is not rated yet.</summary>
    public void FillRateStars(int rating)
    {
        // A rating of 3 fills indexes 0, 1 and 2. The filledStars array has five places by
        // default, so there must not be more star images than that.
        for (int i = 0; i < yourRateStarImages.Length; i++)
        {
            filledStars[i] = i < rating;
            if (yourRateStarImages[i] is { } star && star)
            {
                star.Sprite = i < rating ? filledStarSprite : emptyStarSprite;
                star.Color = i < rating ? new Color(1f, 0.82f, 0.2f) : new Color(0.45f, 0.45f, 0.5f);
            }
        }
        if (yourRateStarsCanvasGroup is not null && yourRateStarsCanvasGroup)
            yourRateStarsCanvasGroup.Interactable = yourRateStarsCanvasGroup.BlocksRaycasts = rating == 0;
        // Rating display depends on this call: the car-info method has no other line that shows
        // the panel.
        ratingPanel?.SetActive(true);
    }

    public void OpenFaq() => MenuManager.Instance?.ShowMessage(FaqMessage);

    public void RemoveRig() => MenuManager.Instance?.ShowYesNoDialog(RemoveQuestion, () => carShowController?.RemoveCurrentCar());

    public void OnPageLoaded()
    {
        if (carShowController is not { } c) return;
        if (pageProgressDots is not null && pageProgressDots)
        {
            if (pageProgressDots.DotsCount != c.PagesCount) pageProgressDots.Setup(c.PagesCount);
            // The index is the position in the page order, so in the random order the dots still
            // advance one by one whatever page is loaded.
            pageProgressDots.SelectDot(c.selectedPageIndex);
        }
        SetText(participantsCountText, c.sortType == CarShowSortType.HallOfFame
            ? "Winners: " + c.ParticipantsCount.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "Participants: {0} / {1}", c.ParticipantsCount, GameState.carShowMaxEntries));
        SetText(rigNameText, "");
        // Hidden here because the controller selects slot 0 right after this event, and that shows
        // again whichever panels apply. On an empty page no car is found and they stay hidden.
        foreach (var panel in new[] { ratingPanel, votingNotStartedPanel, myRigPanel }) panel?.SetActive(false);
        nothingToShowPanel?.SetActive(c.showCarDatas.Length == 0);
    }

    public void OnChangedCar() => FillCarInfo();

    public void FillCarInfo()
    {
        if (carShowController is not { } c || c.SelectedCar?.vehicleDataManager?.showCarData is not { } data) return;
        int mine = MyShowCarRatings.GetMyRating(data.entryGuid);
        SetText(rigNameText, string.Format(CultureInfo.InvariantCulture, "<b>{0}</b> by <b>{1}</b>", data.rigName, data.ownerName));
        UpdateVotesCounter();
        var stage = (CarShowStage)GameState.carShowStage;
        bool hallOfFame = c.sortType == CarShowSortType.HallOfFame;
        // Ratings show only during voting and outside the hall of fame. Once the voting time has
        // run out neither branch runs, so after a page load the panel stays hidden.
        if (stage != CarShowStage.Voting || hallOfFame) ratingPanel?.SetActive(false);
        else if (VotingTimeLeft() > TimeSpan.Zero)
        {
            ShowRating(data);
            FillRateStars(mine);
            SetText(voteCountText, string.Format(CultureInfo.InvariantCulture, "({0} votes)", data.voteCount.ToString("n0", CultureInfo.InvariantCulture)));
        }
        bool submitting = stage == CarShowStage.Submitting && !hallOfFame;
        votingNotStartedPanel?.SetActive(submitting);
        // The same conditions the controller checks before it withdraws an entry, so the two must
        // change together.
        myRigPanel?.SetActive(submitting && MyShowCarEntries.IsEntryOnDevice(data.entryGuid));
    }

    public void OnRatingUpdated()
    {
        if (carShowController?.SelectedCar?.vehicleDataManager?.showCarData is not { } data) return;
        ShowRating(data);
        FillRateStars(MyShowCarRatings.GetMyRating(data.entryGuid));
        UpdateVotesCounter();
    }

    void ShowRating(ShowCarData data)
    {
        // Ratings run from 1 to 5, so 1 is an empty bar, 3 gives 0.5 and 5 a full one.
        targetFillAmount = Mathf.InverseLerp(1f, 5f, data.rating);
        SetText(ratingText, data.rating.ToString("n1", CultureInfo.InvariantCulture));
    }

    static TimeSpan VotingTimeLeft()
    {
        // Must use the same scaled clock as the controller's stamp for the last page reply. With
        // 90 s left at stamp 100, a clock of 130 gives 60 s; the result turns negative once voting
        // is over.
        float now = Time.Elapsed * (MenuManager.Instance?.timeMult ?? 1f);
        return GameState.carShowVotingTimeLeft - TimeSpan.FromSeconds(now - GameState.carShowInfoUpdateLocalTime);
    }

    public void UpdateVotesCounter()
    {
        int counter = carShowController?.VotesCounter ?? 0;
        // A counter of 7 reads "Rate 3 more". The tenth vote resets the counter before the rating
        // event, so the text is then back at 10.
        SetText(voteRewardCounterText, string.Format(CultureInfo.InvariantCulture, "Rate {0} more cars to get {1} gold!",
            CarShowController.VotesPerReward - counter, CarShowController.RewardGold));
    }

    public void OnStateChanged()
    {
        if (carShowController is not { } c) return;
        homeScreen?.SetActive(c.state == CarShowState.Home);
        loadingScreen?.SetActive(c.state == CarShowState.LoadingDatas);
        // This only ever shows the panel; the page handler hides it once entries have arrived.
        if (!c.loadedCarDatas || c.showCarDatas.Length == 0) nothingToShowPanel?.SetActive(true);
    }

    public void OnWinnerCarLoaded()
    {
        if (carShowController?.WinnerCarData is { } w) SetText(winnerRigNameText, "<b>" + w.rigName + "</b> by <b>" + w.ownerName + "</b>");
    }

    public void OnSortTypeChanged()
    {
        ratingPanel?.SetActive(false);
        votingNotStartedPanel?.SetActive(false);
        // The random order has no button, so all three take the deselected colour.
        var sort = carShowController?.sortType;
        Colour(newestButton, sort == CarShowSortType.Newest);
        Colour(topRatedButton, sort == CarShowSortType.TopRated);
        Colour(hallOfFameButton, sort == CarShowSortType.HallOfFame);
    }

    void Colour(Image? button, bool selected)
    {
        if (button is not null && button) button.Color = selected ? selectedSortTypeButtonColor : deselectedSortTypeButtonColor;
    }

    public void ShowRewardForVotingPanel() => StartCoroutine(RewardForVotingRoutine());

    /// <summary>"+10" rises 30 units while it fades in, stays 2 s, then fades out where it is.</summary>
    IEnumerator RewardForVotingRoutine()
    {
        SetText(rewardForVotingGoldText, "+" + CarShowController.RewardGold.ToString(CultureInfo.InvariantCulture));
        if (rewardForVotingPanel is null || !rewardForVotingPanel) yield break;
        var rect = rewardForVotingPanel.GetComponent<RectTransform>();
        var start = rewardForVotingPanelStartPos;
        var end = start + new Vector2(0f, RewardRise);
        for (float t = 0f; t <= 1f; t += RewardFadeInStep)
        {
            // A sine ease-out, quick at first: halfway through, e is about 0.71, so the panel has
            // already risen 21 of its 30 units.
            float e = MathF.Sin(t * MathF.PI / 2f);
            rewardForVotingPanel.Alpha = e;
            if (rect is not null) rect.AnchoredPosition = Vector2.Lerp(start, end, e);
            yield return null;
        }
        yield return new WaitForSeconds(RewardHold);
        float a = 1f;
        // Sets full opacity exactly, since adding up the steps may end the loop just short of 1.
        rewardForVotingPanel.Alpha = a;
        while (a >= 0f)
        {
            a -= RewardFadeOutStep;
            rewardForVotingPanel.Alpha = a;
            yield return null;
        }
    }

    static void SetText(Text? text, string value)
    {
        // Labels left unassigned in the scene are skipped, so callers need no check of their own.
        if (text is not null && text) text.Value = value;
    }
}
