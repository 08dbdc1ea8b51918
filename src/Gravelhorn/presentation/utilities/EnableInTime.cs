using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Hides its items when enabled, then shows them one by one, one every <see cref="EnableInterval"/> seconds.
/// Enabled again, it hides them all but carries on from where it was in the list.</summary>
public class EnableInTime : Behaviour
{
    public List<GameObject> ItemsToEnable = new();
    /// <summary>s.</summary>
    public float EnableInterval = 3f;

    int next;
    float lastStep;

    public override void OnEnable()
    {
        foreach (var item in ItemsToEnable) if (item != null) item.SetActive(false);
        lastStep = Time.Elapsed;
    }

    public override void Update()
    {
        if (Time.Elapsed - lastStep <= EnableInterval || next >= ItemsToEnable.Count) return;
        var item = ItemsToEnable[next++];
        if (item != null) item.SetActive(true);
        lastStep = Time.Elapsed;
    }
}
