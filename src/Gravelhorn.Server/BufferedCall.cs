namespace Gravelhorn.Server;

/// <summary>A remote call kept for players who join later, as relayed (sender stamped by the server).</summary>
public sealed record BufferedCall(int Sender, int ViewId, byte[] Packet);
