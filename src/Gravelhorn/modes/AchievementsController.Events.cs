/*
 * Declares the notifications through which the controller reports progress, one delegate type and
 * one nullable field for each kind. A null field means nothing listens, and the methods that raise
 * them test for that, often skipping the measuring or the stored counter as well. Those with a
 * float pass a running figure to compare with a threshold, matching the shape of
 * Achievement.CheckFloat; those without fit CheckEvent. ClearOwnEvents drops the subscribers
 * together.
 */
namespace Gravelhorn;

public partial class AchievementsController
{
    public delegate void TrailsFinished(float count);
    public delegate void PlayTimeChanged(float playTime);
    public delegate void CustomMapLoaded_NumberPlayed(float playedCustomMapsCount);
    public delegate void MileageChanged(float miles);
    public delegate void PurchasedDrone();
    public delegate void PurchasedTrailer();
    public delegate void SoldVehicle();
    public delegate void CarsPurchased(float count);
    public delegate void MultiplayerPlayedTimes(float times);
    public delegate void UsedRepairPackTimes(float times);
    /// <summary>
    /// Raised again on later purchases or scans once each kind is owned, so handlers must tolerate
    /// repeats.
    /// </summary>
    public delegate void HasVehicleOfEachType();
    public delegate void AllFieldFindsOwned();
    public delegate void WinchedToOtherPlayerTimes(float times);
    public delegate void PlayedDaysInARow(float days);
    public delegate void ReachedHighestPointInWoodlands();
    /// <summary>
    /// The length of the slide in progress, not a lifetime total; it restarts from 0 when the slide
    /// breaks.
    /// </summary>
    public delegate void DriftedFeet(float feet);
    public delegate void DrivenMuscleCarInRain();
    /// <summary>
    /// The best rating among the player's own maps, not the sum of their ratings.
    /// </summary>
    public delegate void GetUpvotesOnCustomMap(float upvotes);
    public delegate void DidBackflipTimes(float times);
    public delegate void DidFrontflipTimes(float times);
    public delegate void DidBarrelRollTimes(float times);
    public delegate void DidRolloverTimes(float times);
    public delegate void DidBackflipOn6x6();

    /// <summary>
    /// These are plain delegate fields, not events, so subscribe with +=; a bare assignment would
    /// discard the other handlers.
    /// </summary>
    public TrailsFinished? OnTrailsFinished;
    public PlayTimeChanged? OnPlayTimeChanged;
    public CustomMapLoaded_NumberPlayed? OnCustomMapLoaded_NumberPlayed;
    public MileageChanged? OnMileageChanged;
    public PurchasedDrone? OnPurchasedDrone;
    public PurchasedTrailer? OnPurchasedTrailer;
    public SoldVehicle? OnSoldVehicle;
    public CarsPurchased? OnCarsPurchased;
    public MultiplayerPlayedTimes? OnMultiplayerPlayedTimes;
    public UsedRepairPackTimes? OnUsedRepairPackTimes;
    public HasVehicleOfEachType? OnHasVehicleOfEachType;
    public AllFieldFindsOwned? OnAllFieldFindsOwned;
    public WinchedToOtherPlayerTimes? OnWinchedToOtherPlayerTimes;
    public PlayedDaysInARow? OnPlayedDaysInARow;
    public ReachedHighestPointInWoodlands? OnReachedHighestPointInWoodlands;
    public DriftedFeet? OnDriftedFeet;
    public DrivenMuscleCarInRain? OnDrivenMuscleCarInRain;
    public GetUpvotesOnCustomMap? OnGotUpvotesOnCustomMap;
    public DidBackflipTimes? OnDidBackflipTimes;
    public DidFrontflipTimes? OnDidFrontflipTimes;
    public DidBarrelRollTimes? OnDidBarrelRollTimes;
    public DidRolloverTimes? OnDidRolloverTimes;
    public DidBackflipOn6x6? OnDidBackflipOn6x6;

    /// <summary>
    /// A field added above must be cleared here too, or its old handlers stay attached. Afterwards
    /// the null tests hold back counting until something subscribes again; a running drift check
    /// ends.
    /// </summary>
    void ClearOwnEvents()
    {
        OnTrailsFinished = null;
        OnPlayTimeChanged = null;
        OnCustomMapLoaded_NumberPlayed = null;
        OnMileageChanged = null;
        OnPurchasedDrone = null;
        OnPurchasedTrailer = null;
        OnSoldVehicle = null;
        OnCarsPurchased = null;
        OnMultiplayerPlayedTimes = null;
        OnUsedRepairPackTimes = null;
        OnHasVehicleOfEachType = null;
        OnAllFieldFindsOwned = null;
        OnWinchedToOtherPlayerTimes = null;
        OnPlayedDaysInARow = null;
        OnReachedHighestPointInWoodlands = null;
        OnDriftedFeet = null;
        OnDrivenMuscleCarInRain = null;
        OnGotUpvotesOnCustomMap = null;
        OnDidBackflipTimes = null;
        OnDidFrontflipTimes = null;
        OnDidBarrelRollTimes = null;
        OnDidRolloverTimes = null;
        OnDidBackflipOn6x6 = null;
    }
}
