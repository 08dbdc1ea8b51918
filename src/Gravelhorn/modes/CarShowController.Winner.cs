/*
 * Fetches the car show winner from the backend, builds its car in the menu yard and keeps its
 * visibility in step with the player's setting and the menu state. LoadWinnerCar starts the
 * request and its callback fills winnerCarData and loadedWinnerCar, which the other methods check
 * before use. PurchasedWinnerCars separately stores which winner entries the player owns.
 */
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

public partial class CarShowController
{
    public const float WinnerBakeDelay = 0.1f;

    /// <summary>Requests the winner once; a winner with a prize stands on its yard place.</summary>
    public void LoadWinnerCar()
    {
        // Set before the reply arrives, so changing the setting meanwhile does not send a second
        // request.
        winnerCarLoaded = true;
        if (ShowCars.Offline(error => Log.Info("CarShowController - no winner car offline: " + error.ErrorMessage))) return;
        loadingWinnerCarSprite?.SetActive(true);
        NubrixClientAPI.GravelhornCarShowWinnerGet(new GravelhornCarShowWinnerGetRequest(), result =>
        {
            loadingWinnerCarSprite?.SetActive(false);
            // No winner, or a price of 0 or less, ends here with the loading sprite already
            // hidden.
            if (result.CarShowWinner is not { MainMenuPrice: > 0 } winner) return;
            winnerCarData = new ShowCarData
            {
                entryGuid = winner.EntryGuid ?? "",
                ownerName = winner.OwnerName ?? "",
                rigName = winner.RigName ?? "",
                vehicleXmlData = winner.XmlData ?? "",
                moneyPrice = winner.MainMenuPrice,
            };
            var place = winnerCarPosition is not null && winnerCarPosition ? winnerCarPosition : Transform;
            if (LoadShowCar(winnerCarData, place, WinnerSlot) is not { } car) return;
            loadedWinnerCar = car;
            car.vehicleDataManager!.isShowWinnerCar = true;
            // The setting or menu state may have changed while the request ran, so visibility is
            // applied at once.
            ShowWinnerCar();
            Invoke(ForceBakeWrapsOnWinnerCar, WinnerBakeDelay);
            OnWinnerCarLoaded?.Invoke();
        }, error =>
        {
            loadingWinnerCarSprite?.SetActive(false);
            Log.Error("Error: " + error.GenerateErrorReport());
        });
    }

    public CarComponents? LoadShowCar(ShowCarData data, Transform place, int slot) => ShowCars.Build(data, place, slot, menu?.carArrays);

    public void ForceBakeWrapsOnWinnerCar()
    {
        // Runs after a delay, so the car is checked again.
        if (loadedWinnerCar is not null && loadedWinnerCar && loadedWinnerCar.bodyPartsSwitcher is { } body && body) body.ApplyWrapsDecalsAsync();
    }

    public void OnShowCarShowWinnerChanged()
    {
        // With the setting off at first, the request waits until it is turned on. ShowWinnerCar
        // does nothing until a car exists; the callback calls it again.
        if (DataStore.GetBool(ShowWinnerKey, true) && !winnerCarLoaded) LoadWinnerCar();
        ShowWinnerCar();
    }

    public void OnMenuStateChanged() => ShowWinnerCar();

    /// <summary>The winner car shows while the setting is on, except in yard customisation.</summary>
    void ShowWinnerCar()
    {
        if (loadedWinnerCar is null || !loadedWinnerCar) return;
        // Without a menu the comparison is against null and counts as not customising, so the
        // setting alone decides.
        loadedWinnerCar.GameObject.SetActive(DataStore.GetBool(ShowWinnerKey, true) && menu?.menuState != MenuState.YardCustomization);
    }

    /// <summary>The owned winner-car entry ids, stored in "PurchasedWinnerCars" joined by "$"; empty when unset.</summary>
    public static List<string> PurchasedWinnerCars
    {
        get
        {
            string text = DataStore.GetString("PurchasedWinnerCars");
            return text.Length == 0 ? [] : [.. text.Split('$', StringSplitOptions.RemoveEmptyEntries)];
        }
        // An id must not contain "$", or it reads back as two; null is stored as an empty list.
        set => DataStore.SetString("PurchasedWinnerCars", string.Join("$", value ?? []));
    }
}
