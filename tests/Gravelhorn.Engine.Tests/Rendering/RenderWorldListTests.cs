/*
 * Checks that RenderWorld and AudioWorld list just the active and enabled components after a mix
 * of disabling, deactivating, copying and destroying. The expected lists are worked out from the
 * state of the objects themselves, so a missing, stale or doubled entry shows as a difference.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>The renderers and sounds the host sees are exactly those enabled, whatever order they come and go in.</summary>
public class RenderWorldListTests
{
    [Fact]
    public void EnabledRenderersAndSources_AreListedOnce_ThroughDisables_Copies_AndDestroys()
    {
        new HeadlessRunner();
        var objects = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject($"o{i}");
            go.AddComponent<MeshRenderer>();
            go.AddComponent<AudioSource>();
            objects.Add(go);
        }
        objects[3].GetComponent<MeshRenderer>()!.Enabled = false;
        objects[0].SetActive(false);
        // Turns off the sound alone, as the renderer alone was turned off on object 3, so the two
        // lists must differ.
        objects[11].GetComponent<AudioSource>()!.Enabled = false;
        objects[5].GetComponent<MeshRenderer>()!.Enabled = false;
        objects[5].GetComponent<MeshRenderer>()!.Enabled = true; // back, at the other end
        objects[7].GetComponent<MeshRenderer>()!.Enabled = true; // already there
        objects.Add(EngineObject.Instantiate(objects[4]));
        objects.Add(EngineObject.Instantiate(objects[3])); // a copy of a disabled renderer stays out
        EngineObject.DestroyImmediate(objects[8]);
        objects[0].SetActive(true);

        var renderers = objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<MeshRenderer>()!).Where(r => r.IsActiveAndEnabled);
        var sources = objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<AudioSource>()!).Where(s => s.IsActiveAndEnabled);
        // Sorted by name on both sides, because the order of the world's list isn't part of the
        // rule.
        Assert.Equal(renderers.OrderBy(r => r.Name), RenderWorld.Current.Renderers.OrderBy(r => r.Name));
        Assert.Equal(sources.OrderBy(s => s.Name), AudioWorld.Current.Sources.OrderBy(s => s.Name));
        // 12 at first, less object 3, plus the copy of 4, less the destroyed 8. Objects 0 and 5
        // went and came back.
        Assert.Equal(11, RenderWorld.Current.Renderers.Count);
    }
}
