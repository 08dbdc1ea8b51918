using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A row of page dots of which one is marked.</summary>
public class ProgressDotsController : Behaviour
{
    public GameObject? dotPrefab;
    public Color nonSelectedDotColor = new(1f, 1f, 1f, 0.5f);
    public Color selectedDotColor = Color.White;
    public bool setupOnlyOnce;
    public bool wasSetup;
    public List<Image> spawnedDots = new();
    [DontCopy] bool enabledOnce; // a copy wakes afresh

    public int DotsCount => spawnedDots.Count;

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        dotPrefab?.SetActive(false);
    }

    /// <summary>Replaces the dots with <paramref name="dotsCount"/> new ones (only the first time with <see cref="setupOnlyOnce"/>).</summary>
    public void Setup(int dotsCount)
    {
        if (setupOnlyOnce && wasSetup) return;
        foreach (var dot in spawnedDots)
            if (dot is not null && dot) DestroyImmediate(dot.GameObject);
        spawnedDots.Clear();
        if (dotPrefab is not null && dotPrefab)
        {
            for (int i = 0; i < dotsCount; i++)
            {
                var copy = Instantiate(dotPrefab, dotPrefab.Transform.Parent);
                copy.SetActive(true);
                if (copy.GetComponent<Image>() is { } image) spawnedDots.Add(image);
            }
        }
        wasSetup = true;
    }

    /// <summary>Marks the dot at the index; an index outside the row marks none.</summary>
    public void SelectDot(int dotId)
    {
        for (int i = 0; i < spawnedDots.Count; i++)
        {
            bool selected = i == dotId;
            spawnedDots[i].Color = selected ? selectedDotColor : nonSelectedDotColor;
            spawnedDots[i].Transform.LocalScale = Vector3.One * (selected ? 1.3f : 1f);
        }
    }

    /// <summary>An authoring check.</summary>
    public void TestSetup()
    {
        Setup(20);
        SelectDot(3);
    }
}
