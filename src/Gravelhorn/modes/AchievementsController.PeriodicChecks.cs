using System.Collections;
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class AchievementsController
{
    public const string DayScript = "GetDay.php";
    public const string OwnMapsScript = "GetMaps.php?meta&from=0&count=1000&search=&includeHidden=1&sortType=";
    public const float DriftAngleThreshold = 30f, DriftMinSpeed = 3f, FeetPerMetre = 3.28f;
    public const float MileageStoreInterval = 20f, HighestPointHeight = 230f;

    static readonly WaitForSecondsRealtime OneMinuteRealtime = new(60f);
    static readonly WaitForSeconds OneSecond = new(1f), FiveSeconds = new(5f);

    [DontCopy] public Coroutine? checkPlayTimeCor, checkMileageCor;
    [DontCopy] CarArrays? _carArrays;

    /// <summary>The vehicles on sale by kind, for the first scan of the saved vehicles.</summary>
    public CarArrays carArrays
    {
        get => _carArrays ??= SaleLists.Create();
        set => _carArrays = value;
    }

    /// <summary>Starts the checks of a scene load: the driving measures in a driving scene (drift, height and rain only
    /// when something listens), the menu data check 3 s later elsewhere.</summary>
    void StartSceneChecks()
    {
        if (isGameplayScene)
        {
            if (OnReachedHighestPointInWoodlands != null) StartCoroutine(CheckHeightInWoodlands());
            if (OnDriftedFeet != null) StartCoroutine(CheckDriftingCor());
            if (OnDrivenMuscleCarInRain != null) StartCoroutine(CheckDrivingMuscleCarInRain());
        }
        else CheckMenuAchievementsData(3f);
    }

    /// <summary>A minute of real time (pauses included) per step while a play-time definition listens.</summary>
    IEnumerator CheckPlayTimeCor()
    {
        int playTime = Preferences.GetInt(PlayTimeKey, 0);
        while (true)
        {
            if (OnPlayTimeChanged == null)
            {
                yield return null;
                continue;
            }
            yield return OneMinuteRealtime;
            playTime++;
            Preferences.SetInt(PlayTimeKey, playTime);
            OnPlayTimeChanged?.Invoke(playTime);
        }
    }

    static bool HasLoader => loader is { } l && l;

    static CustomVP.CarController? PlayerCar => loader is { } l && l && l.playerCarController is { } c && c ? c : null;

    /// <summary>Miles driven with every wheel on the ground (the signed speed, so reversing takes off), stored every 20 s.</summary>
    IEnumerator CheckMileageCor()
    {
        float milesDriven = Preferences.GetFloat(TotalMileageKey, 0f);
        float timer = 0f;
        while (HasLoader)
        {
            if (OnMileageChanged != null && PlayerCar is { } car)
            {
                float dt = Time.DeltaTime;
                timer += dt;
                if (timer >= MileageStoreInterval)
                {
                    timer = 0f;
                    Preferences.SetFloat(TotalMileageKey, milesDriven);
                    OnMileageChanged?.Invoke(milesDriven);
                }
                if (car.WheelsOffTheGround == 0) milesDriven += car.Speed * dt / 3600f;
            }
            yield return null;
        }
    }

    /// <summary>The length of one continuous slide, in feet; any frame outside a slide starts it again.</summary>
    IEnumerator CheckDriftingCor()
    {
        float driftDistance = 0f;
        while (HasLoader && OnDriftedFeet != null)
        {
            var car = PlayerCar;
            var body = loader!.playerRigidbody;
            float speed = body != null && body ? body.Velocity.Length() : 0f;
            if (car != null && MathF.Abs(car.speedAngle) >= DriftAngleThreshold && car.WheelsOffTheGround == 0 && speed >= DriftMinSpeed)
            {
                driftDistance += speed * Time.DeltaTime * FeetPerMetre;
                OnDriftedFeet?.Invoke(driftDistance);
            }
            else driftDistance = 0f;
            yield return null;
        }
    }

    /// <summary>Every 5 s: a field-find vehicle driven while it rains raises the event once.</summary>
    IEnumerator CheckDrivingMuscleCarInRain()
    {
        while (HasLoader && WeatherController.Instance is { } weather && weather)
        {
            var vehicle = loader!.playerVehicle;
            if (PlayerCar == null || vehicle == null || !vehicle)
            {
                yield return null;
                continue;
            }
            bool drivingMuscleCar = FieldFindIndex(vehicle.Name) >= 0;
            if (drivingMuscleCar && weather.rainy)
            {
                OnDrivenMuscleCarInRain?.Invoke();
                yield break;
            }
            yield return FiveSeconds;
        }
    }

    /// <summary>Every second: the car above the fixed world height raises the event once.</summary>
    IEnumerator CheckHeightInWoodlands()
    {
        while (HasLoader)
        {
            if (PlayerCar is not { } car)
            {
                yield return null;
                continue;
            }
            if (car.Transform.Position.Y > HighestPointHeight && OnReachedHighestPointInWoodlands != null)
            {
                OnReachedHighestPointInWoodlands();
                yield break;
            }
            yield return OneSecond;
        }
    }

    /// <summary>Once per run: the service's day number against the stored one counts the days played in a row.</summary>
    IEnumerator CheckPlayDay()
    {
        if (OnPlayedDaysInARow == null) yield break;
        var request = WebRequest.Get(WebServiceSettings.WebUrl + DayScript).Send();
        yield return request;
        int dayInt = request.Error.Length == 0
                     && int.TryParse(request.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) ? day : -1;
        if (dayInt < 0) yield break;
        int last = Preferences.GetInt(LastPlayDayKey, 0);
        if (dayInt - last > 1)
        {
            Preferences.SetInt(PlayedInARowKey, 1);
            Log.Error("PLAYED DAYS IN A ROW: 1");
            OnPlayedDaysInARow?.Invoke(1);
            foreach (var a in repeatableAchievements)
                if (a.condition == AchievementCondition.PlayDaysInRow) a.Level = 0;
        }
        else if (dayInt - last == 1)
        {
            int n = Preferences.GetInt(PlayedInARowKey, 0) + 1;
            Preferences.SetInt(PlayedInARowKey, n);
            Log.Error("PLAYED DAYS IN A ROW: " + n.ToString(CultureInfo.InvariantCulture));
            OnPlayedDaysInARow?.Invoke(n);
        }
        else if (dayInt == last) Log.Error("ALREADY PLAYED TODAY");
        Preferences.SetInt(LastPlayDayKey, dayInt);
    }

    /// <summary>Starts the check of the garage's saved vehicles, the drone and the own maps' best rating.</summary>
    public void CheckMenuAchievementsData(float delay) => StartCoroutine(CheckMenuAchievementDataCor(delay));

    IEnumerator CheckMenuAchievementDataCor(float delay)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        if (OnPurchasedDrone != null && DataStore.GetBool("DronePurchased", false)) OnPurchasedDrone();

        if (DataStore.GetString(MenuManager.VehiclesListKey).Length > 0)
        {
            var ids = MenuManager.GetSavedVehiclesIDs();
            yield return null;
            if (ids is { Length: > 0 })
            {
                OnCarsPurchased?.Invoke(ids.Length);
                if (OnPurchasedTrailer != null || !madeInitialCheckOnPurchasedVehicleTypes || OnAllFieldFindsOwned != null)
                {
                    foreach (var id in ids)
                    {
                        VisitSavedVehicle(id);
                        yield return null;
                    }
                    if (OnAllFieldFindsOwned != null && fieldFindsOwned.Length > 0 && Array.TrueForAll(fieldFindsOwned, f => f))
                        OnAllFieldFindsOwned();
                }
            }
        }
        madeInitialCheckOnPurchasedVehicleTypes = true;

        if (OnGotUpvotesOnCustomMap == null)
        {
            yield return null;
            yield break;
        }
        var request = WebRequest.Get(WebServiceSettings.WebUrl + OwnMapsScript + nameof(SortType.None) + "&favsList="
                                     + Uri.EscapeDataString(OwnMapsListText())).Send();
        yield return request;
        string reply = request.Error.Length == 0 ? request.Text : "";
        if (reply.Length >= 11)
        {
            int maxRating = 0;
            foreach (var line in reply.Split('\n'))
            {
                var fields = line.Split('|');
                if (fields.Length >= 4)
                {
                    int rating = int.TryParse(fields[3].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : 0;
                    maxRating = Math.Max(maxRating, rating);
                }
                yield return null;
            }
            OnGotUpvotesOnCustomMap?.Invoke(maxRating);
        }
        yield return null;
    }

    /// <summary>One saved vehicle of the menu data check: the kind and field-find flags on the first scan, then the
    /// each-kind and trailer events.</summary>
    void VisitSavedVehicle(string id)
    {
        string text = DataStore.GetString(id);
        var record = text.Length == 0 ? null : XmlSerialization.DeserializeData<VehicleData>(text);
        string name = record?.VehicleName ?? "";
        if (record == null) Log.Warning(LogPrefix + "The saved vehicle " + id + " does not read; it is skipped");
        if (!madeInitialCheckOnPurchasedVehicleTypes && name.Length > 0)
        {
            var arrays = carArrays;
            if (!hasTruck) hasTruck = ArrayHasCarWithName(arrays.trucks, name);
            if (!hasAtv) hasAtv = ArrayHasCarWithName(arrays.atvs, name);
            if (!hasBike) hasBike = ArrayHasCarWithName(arrays.bikes, name);
            if (!hasCrawler) hasCrawler = ArrayHasCarWithName(arrays.crawlers, name);
            if (!hasSxs) hasSxs = ArrayHasCarWithName(arrays.utvs, name);
            if (!hasTrailer) hasTrailer = ArrayHasCarWithName(arrays.trailers, name);
            int find = FieldFindIndex(name);
            if (find >= 0 && find < fieldFindsOwned.Length) fieldFindsOwned[find] = true;
        }
        if (OnHasVehicleOfEachType != null && hasTruck && hasAtv && hasSxs && hasCrawler && hasBike && hasTrailer) OnHasVehicleOfEachType();
        if (OnPurchasedTrailer != null && name.Contains("Trailer", StringComparison.Ordinal)) OnPurchasedTrailer();
    }

    /// <summary>The own maps as the metadata page's id list: "blank999", then every entry of "MyMaps" (split at "#",
    /// the empty last one included) followed by "999".</summary>
    public static string OwnMapsListText()
    {
        if (LevelEditorTools.MyMapsList is not { } maps) return "blank999";
        var text = new System.Text.StringBuilder("blank999");
        foreach (var entry in maps) text.Append(entry).Append("999");
        return text.ToString();
    }
}
