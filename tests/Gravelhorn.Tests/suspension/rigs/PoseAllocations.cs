using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>What the poses allocate, measured on this thread after one warm-up round.</summary>
static class PoseAllocations
{
    /// <summary>Bytes a hundred rounds of <paramref name="round"/> allocate after the first.</summary>
    public static long Of(Action round)
    {
        round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) round();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Half a second at half throttle, then the bytes of a hundred rounds of the installed rigs' step poses and
    /// the ray-cast pose.</summary>
    public static long OfRigPoses(DriveKit d)
    {
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rigs = sc.GetInstalledSuspensions();
        d.Pedal(0.5f);
        d.Seconds(0.5f);
        return Of(() =>
        {
            foreach (var rig in rigs) rig!.FixedUpdate();
            sc.UpdateSuspensions(10f, 5f);
        });
    }
}
