using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An on-screen memory readout: the managed heap, the total allocated, the reserved memory and the collector's
/// total, in whole MB joined by "/". One per run.</summary>
public class MemoryUsageTest : Behaviour
{
    public static MemoryUsageTest? Instance;

    static MemoryUsageTest() => GameLoop.ResetHooks += () => Instance = null;

    public Text? memoryText;

    public override void Awake()
    {
        if (!DevTools.Allowed(nameof(MemoryUsageTest))) { Enabled = false; return; }
        Log.Error("AWAKE OF MEMORY USAGE TEST");
        if (Instance is not null && Instance != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Update()
    {
        if (memoryText is null) return;
        var info = GC.GetGCMemoryInfo();
        memoryText.Value = Convert(info.HeapSizeBytes) + "/" + Convert(GC.GetTotalAllocatedBytes()) + "/"
            + Convert(Environment.WorkingSet) + "/" + Convert(GC.GetTotalMemory(false));
    }

    /// <summary>Bytes as whole megabytes and "MB".</summary>
    public static string Convert(long bytes) => ((int)(bytes / 1024f / 1024f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "MB";

    public void GcCollect() => GC.Collect();

    public void Unload() => Resources.UnloadUnusedAssets();
}
