using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A yard accessory in the scene: which catalogue accessory it is, whether it stands on a car place, and a
/// tap on it to pick it up again while the accessory lists are open.</summary>
public class SpawnedYardAccessory : Behaviour, IPointerClickHandler
{
    public const string CarPositionTag = "YardCarPositionCollider";
    /// <summary>Physics steps without contact before leaving a car place counts.</summary>
    public const int LeaveSteps = 5;

    /// <summary>Footprint: the highlight's orthographic size and the handles' distance are 5 times this.</summary>
    public float highligherSize = 1f;
    public Collider? yardSelectCollider;
    public bool overlapsCarPosition;
    public int accessoryGroupId;
    public int accessoryId;
    public string instanceId = "";
    public float lastTriggerStayTime;

    public Action? OnOverlappingStateChanged;

    YardCustomizationController? subscribed;

    static YardCustomizationController? Controller => YardCustomizationController.Instance is { } c && c ? c : null;

    static bool InAccessoryLists(YardCustomizationController? c)
        => c is not null && c.state is YardCustomizationState.AccessoryCategory or YardCustomizationState.AccessorySelector;

    public override void Awake()
    {
        subscribed = Controller;
        if (subscribed is not null) subscribed.OnStateChanged += ApplyStateRule;
        ApplyStateRule();
    }

    public override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnStateChanged -= ApplyStateRule;
        subscribed = null;
    }

    /// <summary>The tap collider is on exactly while the accessory lists are open.</summary>
    void ApplyStateRule()
    {
        if (yardSelectCollider is not null && yardSelectCollider) yardSelectCollider.Enabled = InAccessoryLists(Controller);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other is null || !other || other.GameObject.Tag != CarPositionTag) return;
        if (!overlapsCarPosition)
        {
            overlapsCarPosition = true;
            OnOverlappingStateChanged?.Invoke();
        }
        lastTriggerStayTime = Time.Elapsed;
    }

    public override void Update()
    {
        if (!InAccessoryLists(Controller)) return;
        if (Time.Elapsed - lastTriggerStayTime <= LeaveSteps * Time.FixedDeltaTime) return;
        bool was = overlapsCarPosition;
        overlapsCarPosition = false;
        if (was) OnOverlappingStateChanged?.Invoke();
    }

    /// <summary>A tap while "Swipe" is held (or let go with the tap) in the accessory lists picks the accessory up.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var c = Controller;
        if (!InAccessoryLists(c)) return;
        if (!VirtualInput.GetButton("Swipe") && !VirtualInput.GetButtonUp("Swipe")) return;
        c!.SelectAccessory(this);
    }
}
