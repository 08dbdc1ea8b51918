using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One stash crate of a free-roam map. It starts hidden; the scene's <see cref="StashManager"/> shows it for a
/// visit, as a lockbox or as a field-find parts crate, and a tap on its collider opens it.</summary>
public class StashCrate : Behaviour, IPointerDownHandler
{
    public CrateSize Size;
    /// <summary>The lock time given when it became a lockbox, s; -1 when none.</summary>
    public int LockTimer = -1;
    /// <summary>Lock time left in game seconds; -1 when none.</summary>
    public float TimeLeft = -1f;
    [NonSerialized] public StashManager? stashManager;
    public GameObject? RegularLabels, LockboxLabels, MissingPartsLabels;
    public ParticleSystem? Explosion;
    [NonSerialized] public StashContent? Content;
    public bool IsMissingParts;
    /// <summary>For a Vehicle crate: the field find (from 1) it starts.</summary>
    public int FieldFindID = 1;
    public bool enableTimer;
    /// <summary>Blown up and about to hide: a tap opens nothing.</summary>
    [NonSerialized] bool exploded;

    public override void Awake()
    {
        RegularLabels ??= Child("Regular");
        LockboxLabels ??= Child("Explosive");
        MissingPartsLabels ??= Child("MissingParts");
        if (Explosion == null && Child("Explosion") is { } fx) Explosion = fx.GetComponent<ParticleSystem>();
    }

    GameObject? Child(string name) => Transform.Find(name)?.GameObject;

    public override void Start()
    {
        if (SceneManager.ActiveScene.Name == MenuScene.Name) return;
        stashManager = StashManager.Instance;
        if (stashManager != null) stashManager.RegisterStashCrate(this);
        GameObject.SetActive(false);
        if (!IsMissingParts) MissingPartsLabels?.SetActive(false);
        if (Size != CrateSize.Vehicle && !enableTimer)
        {
            RegularLabels?.SetActive(true);
            LockboxLabels?.SetActive(false);
        }
    }

    public override void Update()
    {
        if (!enableTimer) return;
        TimeLeft -= Time.DeltaTime;
        if (TimeLeft > 0f || TimeLeft == -1f) return;
        LockTimer = -1;
        TimeLeft = -1f;
        enableTimer = false;
        exploded = true;
        if (stashManager != null) stashManager.LockboxDisabled(true);
        Log.Info("Lockbox expired!");
        if (Explosion != null) Explosion.Play();
        Invoke(() => { DisableMe(); ResetToPlain(); }, 0.4f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (exploded || stashManager == null || !stashManager) return;
        if (SceneManager.ActiveScene.Name == MenuScene.Name) return;
        if (VehicleLoader.Instance is { droneMode: true } loader && loader) return;
        stashManager.FoundStashCrate(this);
    }

    public void SetLockTimer(int time)
    {
        LockTimer = time;
        TimeLeft = time;
        enableTimer = true;
        RegularLabels?.SetActive(false);
        LockboxLabels?.SetActive(true);
    }

    public void SetAsMissingParts()
    {
        RegularLabels?.SetActive(false);
        LockboxLabels?.SetActive(false);
        MissingPartsLabels?.SetActive(true);
        IsMissingParts = true;
    }

    public void DisableMe()
    {
        exploded = false;
        GameObject.SetActive(false);
    }

    /// <summary>After it was opened: no timer, no part, plain markings, so a later showing is a plain crate.</summary>
    internal void ResetToPlain()
    {
        LockTimer = -1;
        TimeLeft = -1f;
        enableTimer = false;
        Content = null;
        IsMissingParts = false;
        if (Size == CrateSize.Vehicle) return;
        MissingPartsLabels?.SetActive(false);
        LockboxLabels?.SetActive(false);
        RegularLabels?.SetActive(true);
    }
}
