using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A networked object another player created: the resource path it was made from, its view id, its owner and
/// where it was made.</summary>
public readonly record struct NetworkObjectInfo(string Prefab, int ViewId, int Owner, Vector3 Position, Quaternion Rotation);
