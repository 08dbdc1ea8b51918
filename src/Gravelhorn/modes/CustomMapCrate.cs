using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A crate prop of a community map: draws what it pays when it is made and registers with the map's
/// <see cref="CustomMapStashManager"/>; a tap on its collider picks it up.</summary>
public class CustomMapCrate : Behaviour, IPointerDownHandler
{
    public int minMoney = 300, maxMoney = 1000, minGold, maxGold = 10;
    public int m_money, m_gold;
    [NonSerialized] CustomMapStashManager? manager;

    public CustomMapStashManager? stashManager
        => manager != null && manager ? manager : (manager = CustomMapStashManager.Instance is { } m && m ? m : null);

    // Registered when made, so the builder's Initialize in the same frame as the placing already sees it.
    public override void Awake()
    {
        m_money = EngineRandom.Range(minMoney, maxMoney);
        m_gold = EngineRandom.Range(minGold, maxGold);
        stashManager?.RegisterCrate(this);
    }

    public void OnPointerDown(PointerEventData eventData) => stashManager?.PickupCrate(this);
}
