/*
 * Turns button presses into calls on an AdminController and redraws from the events that
 * controller raises. OnEnable wires the events and picks the first panel; a press then makes the
 * controller change its list, state or page, and the matching handler colours buttons, toggles the
 * loading screen or updates the dots and count. The page data stays in the controller and is read
 * when an event arrives. Only a new rig code comes back directly from the call.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The admin rig browser's view: the login panel, then the menu panel with the list buttons, the page dots,
/// the count, the code text and the player id field.</summary>
public class AdminUI : Behaviour
{
    public static readonly Color FieldErrorColor = new(0.95f, 0.35f, 0.3f);

    public AdminController? adminController;
    public ProgressDotsController? pageProgressDots;
    public Text? participantsCountText, generateCodeResultText;
    public Image? carShowLiveButton, carShowHallOfFameButton, limitedEditionButton;
    public Color selectedSortTypeButtonColor = new(0.95f, 0.62f, 0.15f), deselectedSortTypeButtonColor = new(0.3f, 0.32f, 0.36f);
    public GameObject? loadingScreen, nothingToShowPanel, loginPanel, menuPanel;
    public InputField? passwordText, userGuidInput;

    bool subscribed;
    /// <summary>
    /// Only ever grows; GenerateCode compares it before and after its call to learn whether a
    /// refusal came in between.
    /// </summary>
    int refusals;

    public override void OnEnable()
    {
        adminController ??= GetComponent<AdminController>();
        // OnEnable can run again on the same component, so the flag keeps each handler attached
        // once; a second pass would, for instance, run every page redraw twice.
        if (!subscribed && adminController is { } c)
        {
            subscribed = true;
            c.OnPageLoaded += OnPageLoaded;
            c.OnChangedCar += OnChangedCar;
            c.OnStateChanged += OnStateChanged;
            c.OnSortTypeChanged += OnSortTypeChanged;
            c.OnLoggedIn += OnLoggedIn;
            c.OnLoginFailed += OnLoginFailed;
            c.OnCodeRefused += text =>
            {
                refusals++;
                SetText(generateCodeResultText, text);
            };
        }
        nothingToShowPanel?.SetActive(false);
        // A controller that already holds a staff ticket skips the password panel when the view is
        // enabled again; with no controller the login panel shows.
        bool loggedIn = adminController?.LoggedIn == true;
        menuPanel?.SetActive(loggedIn);
        loginPanel?.SetActive(!loggedIn);
    }

    public void Login()
    {
        if (passwordText is not null && passwordText) adminController?.Login(passwordText.Text);
    }

    public void OpenCarShowLive() => adminController?.OpenCarShowLive();

    public void OpenCarShowHallOfFame() => adminController?.OpenCarShowHallOfFame();

    public void OpenLimitedEdition() => adminController?.OpenLimitedEdition();

    public void OpenUserRigs()
    {
        if (userGuidInput is not null && userGuidInput) adminController?.OpenUserRigs(userGuidInput.Text);
    }

    public void NextPage() => adminController?.NextPage();

    public void PreviousPage() => adminController?.PreviousPage();

    public void GenerateCode()
    {
        if (adminController is not { } c) return;
        int before = refusals;
        string code = c.GenerateCode();
        // A refusal raised while the call was still running has already put its text in the field,
        // and writing the code now would hide it. If refusals went from 0 to 1 the error stays; if
        // it is still 0 the code is shown, and a later refusal replaces it through the event.
        if (refusals == before) SetText(generateCodeResultText, code);
    }

    public void OnPageLoaded()
    {
        if (adminController is not { } c) return;
        if (pageProgressDots is not null && pageProgressDots)
        {
            // Setup runs only when the page count differs, and before SelectDot, so the index is
            // applied to the current set of dots.
            if (pageProgressDots.DotsCount != c.PagesCount) pageProgressDots.Setup(c.PagesCount);
            pageProgressDots.SelectDot(c.selectedPageIndex);
        }
        SetText(participantsCountText, "Count: " + c.ParticipantsCount.ToString(CultureInfo.InvariantCulture));
        // An empty list also arrives here after a failed player lookup, which clears the
        // controller's data and then raises this event.
        nothingToShowPanel?.SetActive(c.showCarDatas.Count == 0);
    }

    /// <summary>
    /// A shown code belongs to the vehicle selected when it was made. Loading a page clears it too,
    /// because the controller then selects slot 0.
    /// </summary>
    public void OnChangedCar() => SetText(generateCodeResultText, "");

    public void OnStateChanged() => loadingScreen?.SetActive(adminController?.state == CarShowState.LoadingDatas);

    public void OnSortTypeChanged()
    {
        // UserRigs matches none of the three comparisons, so one player's list leaves all three
        // buttons in the deselected colour.
        var sort = adminController?.sortType;
        Colour(carShowLiveButton, sort == AdminSortType.CarShowLive);
        Colour(carShowHallOfFameButton, sort == AdminSortType.CarShowHallOfFame);
        Colour(limitedEditionButton, sort == AdminSortType.LimitedEdition);
    }

    public void OnLoggedIn()
    {
        loginPanel?.SetActive(false);
        menuPanel?.SetActive(true);
        adminController?.OpenCarShowLive();
    }

    /// <summary>A refused password: the field turns red and is emptied.</summary>
    public void OnLoginFailed()
    {
        // Reached when the reply carries no ticket; a login request that itself fails is only
        // logged by the controller and leaves the field as typed.
        if (passwordText is null || !passwordText) return;
        if (passwordText.GetComponent<Image>() is { } image) image.Color = FieldErrorColor;
        passwordText.Text = "";
    }

    void Colour(Image? button, bool selected)
    {
        if (button is not null && button) button.Color = selected ? selectedSortTypeButtonColor : deselectedSortTypeButtonColor;
    }

    static void SetText(Text? text, string value)
    {
        if (text is not null && text) text.Value = value;
    }
}
