using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flags state of the customization: two flag slots and one antenna on the current vehicle. Every edit
/// goes at once into the vehicle's flags record, which the vehicle shows at once; nothing here stores anything (the
/// record travels with the vehicle record when the customization is paid) and nothing adds to the cost.</summary>
public partial class FlagScreenController : Behaviour
{
    public delegate void DelegateNoArg();

    static FlagScreenController() => GameLoop.ResetHooks += () => Instance = null;

    public static FlagScreenController? Instance { get; private set; }

    /// <summary>Distance a held move button moves a flag or the antenna a frame, in the vehicle's local units.</summary>
    public const float flagMoveSpeed = 0.01f, antennaMoveSpeed = 0.007f;
    public const float FlagSizeStep = 0.1f, MinFlagSize = -0.8f, MaxFlagSize = 0.2f;
    public const float HomeYaw = 30f, HomePitch = 15f, InstallYaw = 140f, InstallPitch = 30f, InstallBackOff = 0.5f;
    public const float CameraSwingX = 360f, CameraSwingY = 60f, CameraSwingDistance = 2f, CameraFieldOfView = 50f;

    public static readonly (string Button, Vector3 Direction)[] FlagMoveButtons =
    [
        ("MoveFlagForward", new(0f, 0f, 1f)), ("MoveFlagBackwards", new(0f, 0f, -1f)), ("MoveFlagLeft", new(-1f, 0f, 0f)),
        ("MoveFlagRight", new(1f, 0f, 0f)), ("MoveFlagUp", new(0f, 1f, 0f)), ("MoveFlagDown", new(0f, -1f, 0f)),
    ];
    public static readonly (string Button, Vector3 Direction)[] AntennaMoveButtons =
    [
        ("MoveAntennaForward", new(0f, 0f, 1f)), ("MoveAntennaBackwards", new(0f, 0f, -1f)), ("MoveAntennaLeft", new(-1f, 0f, 0f)),
        ("MoveAntennaRight", new(1f, 0f, 0f)), ("MoveAntennaUp", new(0f, 1f, 0f)), ("MoveAntennaDown", new(0f, -1f, 0f)),
    ];

    public FlagScreenState state;
    public AntennaInstallState antennaState;
    public FlagsResources? resources;
    public AntennaResources? antennaResources;
    public int selectedSlot, selectedPackId, selectedFlagId;

    public event DelegateNoArg? OnInitialized, OnStateChanged, OnPackSelected, OnFlagSelected, OnAntennaStateChanged,
        OnSelectedAntennaMaterial, OnTopperSelected;

    static MenuManager? Menu => MenuManager.Instance;

    static CarComponents? Car => Menu?.CurrentVehicle is { } c && c ? c : null;

    /// <summary>The current vehicle's flags and antenna.</summary>
    public static FlagsController? Flags => Car?.flagsController is { } f && f ? f : null;

    CarFlagsSaveData? Record => Flags?.data;

    public FlagData GetFlagData(int slotId)
    {
        var record = Record ?? new CarFlagsSaveData();
        return slotId == 0 ? record.flag0Data ??= new FlagData() : record.flag1Data ??= new FlagData();
    }

    public FlagData SelectedFlagData => GetFlagData(selectedSlot);

    CarFlagPack[] Packs => resources?.flagPacks ?? [];

    public CarFlagPack? SelectedFlagPack => selectedPackId >= 0 && selectedPackId < Packs.Length ? Packs[selectedPackId] : null;

    public AntennaData AntennaData
    {
        get
        {
            var record = Record ?? new CarFlagsSaveData();
            return record.antennaData ??= new AntennaData();
        }
    }

    int ToppersCount => antennaResources?.antennaToppers.Length ?? 0;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Each visit of the flags state starts at the overview.</summary>
    public void Initialize()
    {
        OnInitialized?.Invoke();
        ChangeState(FlagScreenState.Home);
    }

    public void ChangeState(FlagScreenState newState)
    {
        state = newState;
        Flags?.SetRandomWobbleState(newState == FlagScreenState.AntennaScreen);
        SetCamera(newState);
        OnStateChanged?.Invoke();
    }

    void SetCamera(FlagScreenState s)
    {
        if (MenuCamera.Instance is not { } cam) return;
        if (s == FlagScreenState.AntennaScreen)
        {
            FollowAntenna(cam);
            return;
        }
        if (Menu?.TruckSelectorSpawnPoint is not { } point || !point) return;
        var car = Car;
        float distance = car?.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist;
        if (s == FlagScreenState.Home)
            cam.SetOrbitCamValues(point.Position, HomeYaw, HomePitch, distance, CameraSwingX, CameraSwingY, CameraSwingDistance, false, CameraFieldOfView, car);
        else
            cam.SetOrbitCamValues(point.Position - InstallBackOff * point.Forward, InstallYaw, InstallPitch, distance,
                CameraSwingX, CameraSwingY, CameraSwingDistance, false, CameraFieldOfView, car);
    }

    static void FollowAntenna(MenuCamera cam)
    {
        if (Flags?.antenna is { } antenna && antenna) cam.SetOrbitCamTargetOnly(antenna.Transform.Position, null);
    }

    /// <summary>Opens a flag slot on its pack and flag. Ids outside the catalogue (a foreign record) are shown clamped,
    /// as the vehicle draws them, and stay stored until the player picks another flag.</summary>
    public void OpenSlot(int id)
    {
        selectedSlot = id;
        ChangeState(FlagScreenState.InstallScreen);
        var d = SelectedFlagData;
        int flagId = d.flagId;
        if (InCatalogue(d.flagPackId, flagId))
        {
            SelectPack(d.flagPackId);
            SelectFlag(flagId);
            return;
        }
        selectedPackId = Packs.Length == 0 ? 0 : Math.Clamp(d.flagPackId, 0, Packs.Length - 1);
        OnPackSelected?.Invoke();
        int count = SelectedFlagPack?.flags.Length ?? 0;
        selectedFlagId = count == 0 ? 0 : Math.Clamp(flagId, 0, count - 1);
        d.flagEnabled = true;
        RefreshFlags();
        OnFlagSelected?.Invoke();
    }

    bool InCatalogue(int packId, int flagId)
        => packId >= 0 && packId < Packs.Length && Packs[packId] is { } pack && flagId >= 0 && flagId < pack.flags.Length;

    public void SelectPack(int id)
    {
        selectedPackId = id;
        SelectedFlagData.flagPackId = id;
        OnPackSelected?.Invoke();
        SelectFlag(0);
    }

    /// <summary>Shows a flag of the pack on show; the slot takes both, so a pack id that was held within the catalogue
    /// is stored as shown.</summary>
    public void SelectFlag(int id)
    {
        selectedFlagId = id;
        var d = SelectedFlagData;
        d.flagEnabled = true;
        d.flagPackId = selectedPackId;
        d.flagId = id;
        RefreshFlags();
        OnFlagSelected?.Invoke();
    }

    public void NextFlag()
    {
        int count = SelectedFlagPack?.flags.Length ?? 0;
        if (count == 0) return;
        SelectFlag(selectedFlagId + 1 >= count ? 0 : selectedFlagId + 1);
    }

    public void PrevFlag()
    {
        int count = SelectedFlagPack?.flags.Length ?? 0;
        if (count == 0) return;
        SelectFlag(selectedFlagId - 1 < 0 ? count - 1 : selectedFlagId - 1);
    }

    public void SetFlagstockHeight(float f)
    {
        SelectedFlagData.flagstockExtraLength = f;
        RefreshFlags();
    }

    public void SetFlagTilt(float f)
    {
        SelectedFlagData.angle = f;
        RefreshFlags();
    }

    public void IncreaseFlagSize() => ChangeFlagSize(FlagSizeStep);

    public void DecreaseFlagSize() => ChangeFlagSize(-FlagSizeStep);

    /// <summary>The size in steps of 0.1 within [-0.8, 0.2]: the flag is drawn between 0.2 and 1.2 times its scale.</summary>
    void ChangeFlagSize(float step)
    {
        var d = SelectedFlagData;
        d.sizeModifier = Math.Clamp(d.sizeModifier + step, MinFlagSize, MaxFlagSize);
        Flags?.RespawnFlag(selectedSlot);
    }

    public void RemoveFlag()
    {
        SelectedFlagData.flagEnabled = false;
        RefreshFlags();
        Flags?.ResetFlagData(selectedSlot);
        ChangeState(FlagScreenState.Home);
    }

    /// <summary>Moves the flag being edited; sideways and along the vehicle it stays within the flag area, up and down
    /// it is free.</summary>
    public void MoveFlag(Vector3 dir)
    {
        var d = SelectedFlagData;
        d.localPosition = Clamped((Vector3)d.localPosition + dir * flagMoveSpeed);
        RefreshFlags();
    }

    static Vector3 Clamped(Vector3 p)
    {
        if (Flags is not { } f) return p;
        return new Vector3(Math.Clamp(p.X, f.MinFlagPosition_X, f.MaxFlagPosition_X), p.Y, Math.Clamp(p.Z, f.MinFlagPosition_Z, f.MaxFlagPosition_Z));
    }

    static void RefreshFlags() => Flags?.UpdateFlags();

    static void RefreshAntenna() => Flags?.UpdateAntenna();
}
