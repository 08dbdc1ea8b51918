using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Puts a developer tool over the running scene for a developer or a picture: "memory" shows the memory
/// readout in the upper left corner. Acts only with GRAVELHORN_DEVTOOLS=1, as the tools themselves.</summary>
public sealed class DevToolPreview
{
    public static readonly string[] Tools = ["memory"];

    readonly string tool;
    bool done;

    public DevToolPreview(string tool) { this.tool = tool; }

    public bool TryShow()
    {
        if (done || Time.FrameCount < 3) return done;
        done = true;
        if (!DevTools.Allowed(nameof(DevToolPreview))) return true;
        var canvas = UIFactory.Canvas("MemoryReadoutCanvas", 1000);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var back = UIFactory.Panel(canvas.RectTransform, "MemoryReadout", new Color(0f, 0f, 0f, 0.75f));
        back.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new System.Numerics.Vector2(10, -84), new System.Numerics.Vector2(520, 48));
        var text = UIFactory.Label(back.RectTransform, "", 28, TextAnchor.MiddleCenter, new Color(0.4f, 1f, 0.4f));
        text.RectTransform.Stretch();
        var readout = new GameObject("MemoryUsageTest");
        readout.SetActive(false);
        var memory = readout.AddComponent<MemoryUsageTest>();
        memory.memoryText = text;
        readout.SetActive(true);
        return true;
    }
}
