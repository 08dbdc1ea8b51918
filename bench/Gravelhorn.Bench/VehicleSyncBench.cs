using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The vehicle state stream in a room: eight other players' copies eased toward their received pose for one
/// physics step and one frame, the local truck's tick written, one tick read on a copy, and the size of a tick on the
/// wire (printed at setup as bytes per second per player at 60 ticks a second, UDP and IP headers included).</summary>
[MemoryDiagnoser]
public class VehicleSyncBench
{
    /// <summary>UDP and IPv4 headers plus the transport's sequenced-channel header, bytes.</summary>
    const int HeaderBytes = 28 + 4;

    HeadlessRunner runner = null!;
    readonly List<VehicleSyncView> copies = [];
    NetworkView own = null!;
    object?[] tick = [];

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.Register();
        NetworkRoom.InRoom = true;
        GameState.GameMode = GameMode.Multiplayer;
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var truck = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        own = truck.GetComponent<NetworkView>()!;
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.loadVehicle = false;
        loader.playerCarController = truck.GetComponent<CustomVP.CarController>();
        for (int i = 0; i < 8; i++)
        {
            var copy = EngineObject.Instantiate(template, new Vector3(10f * (i + 1), 5f, 0f), Quaternion.Identity);
            copy.GetComponent<NetworkView>()!.ownerId = i + 2;
            copies.Add(copy.GetComponent<VehicleSyncView>()!);
        }
        runner.Step(1, 0.02f);
        tick = [.. Write()];
        foreach (var c in copies) Read(c, 1f);
        byte[] packet = new NetworkPacketWriter(NetworkMessageKind.RelayedState).Int(2).Int(own.viewID).Values(tick).ToArray();
        Console.WriteLine($"// vehicle state tick: {tick.Length} entries, {packet.Length} bytes; {(packet.Length + HeaderBytes) * 60} bytes per second per player");
    }

    IReadOnlyList<object?> Write()
    {
        var stream = NetworkStateStream.ForWriting();
        own.OnSerializeNetworkView(stream, NetworkRoom.LocalPlayer);
        return stream.Values;
    }

    void Read(VehicleSyncView copy, float x)
    {
        tick[0] = new Vector3(x, 5f, 3f);
        copy.networkView!.OnSerializeNetworkView(NetworkStateStream.ForReading(tick), copy.networkView.ownerId);
    }

    [Benchmark]
    public void SmoothEightCopies()
    {
        foreach (var c in copies)
        {
            c.FixedUpdate();
            c.Update();
        }
    }

    [Benchmark]
    public int WriteOneTick() => Write().Count;

    [Benchmark]
    public void ReadOneTick() => Read(copies[0], 12f);

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}
