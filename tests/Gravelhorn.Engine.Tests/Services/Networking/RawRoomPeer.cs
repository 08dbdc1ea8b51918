/*
 * Connects through LiteNetLib directly, with the version in a Welcome packet as connection data,
 * and then sends whatever bytes it is given. The test must keep calling Pump: polling raises the
 * receive event that fills Received, and the server's welcome there supplies Id, which stays 0
 * until then.
 */
using System.Collections.Concurrent;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Gravelhorn.Engine.Tests.Services.Networking;

/// <summary>A bare UDP peer that speaks the room server's wire format by hand, to send what no client would.</summary>
public sealed class RawRoomPeer : IDisposable
{
    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    readonly NetPeer peer;

    public RawRoomPeer(int port, string version = "5.0")
    {
        manager = new NetManager(listener) { AutoRecycle = true };
        // The payload is copied out during the event because AutoRecycle takes the reader back
        // afterwards.
        listener.NetworkReceiveEvent += (_, reader, _, _) => Received.Enqueue(reader.GetRemainingBytes());
        manager.Start();
        var hello = new NetDataWriter();
        hello.Put(new NetworkPacketWriter(NetworkMessageKind.Welcome).Text(version).ToArray());
        peer = manager.Connect("127.0.0.1", port, hello)!;
    }

    public ConcurrentQueue<byte[]> Received { get; } = new();

    public int Id { get; private set; }

    public bool Connected => peer.ConnectionState == ConnectionState.Connected;

    public void Pump()
    {
        manager.PollEvents();
        // Peeking leaves the welcome at the head of the queue for a test to read.
        if (Id == 0 && Received.TryPeek(out var first) && first[0] == (byte)NetworkMessageKind.Welcome)
            Id = new NetworkPacketReader(first).Int();
    }

    public void Send(byte[] packet) => peer.Send(packet, DeliveryMethod.ReliableOrdered);

    public void Send(NetworkPacketWriter packet) => Send(packet.ToArray());

    public void Dispose() => manager.Stop();
}
