using System.Numerics;

namespace Gravelhorn.Server;

/// <summary>A networked object of a room: its view id, owner and the resource it was made from.</summary>
public sealed record RoomObject(int ViewId, int Owner, string Prefab, Vector3 Position, Quaternion Rotation);
