using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class Prop
{
    /// <summary>Templates of the debris pieces.</summary>
    public List<GameObject> debrisPrefabs = [];
    /// <summary>Areas where debris lies.</summary>
    public List<DebrisRect> debrisRects = [];
    /// <summary>Container of the debris pieces.</summary>
    public Transform? debrisParent;
    public float minDebrisScale = 0.2f, maxDebrisScale = 1f;
    public int maxDebrisCount;
    /// <summary>The seed and count that made the current debris (stored with the map).</summary>
    public int debrisSeed, debrisCount;

    /// <summary>Lays the debris again from a seed and a count; -1 draws either from the shared generator. The same seed
    /// and count always give the same pieces.</summary>
    public void PlaceDebris(int seed, int _debrisCount)
    {
        if (debrisPrefabs.Count == 0 || !debrisParent || debrisRects.Count == 0) return;
        for (int i = debrisParent!.ChildCount - 1; i >= 0; i--) DestroyImmediate(debrisParent.GetChild(i).GameObject);
        if (seed == -1) seed = EngineRandom.Range(0, 1000);
        debrisSeed = seed;
        if (_debrisCount == -1)
        {
            _debrisCount = (int)(maxDebrisCount * EngineRandom.Value);
            if (_debrisCount == 0) _debrisCount = 3;
        }
        debrisCount = _debrisCount;
        EngineRandom.InitState(debrisSeed);
        for (int i = 0; i < debrisCount; i++)
        {
            var template = debrisPrefabs[EngineRandom.Range(0, debrisPrefabs.Count)];
            var area = debrisRects[EngineRandom.Range(0, debrisRects.Count)];
            var position = area.GetRandomPos();
            float x = EngineRandom.Range(0f, 360f), y = EngineRandom.Range(0f, 360f), z = EngineRandom.Range(0f, 360f);
            var piece = Instantiate(template, position, Rotations.Euler(x, y, z), debrisParent);
            piece.Transform.LocalScale = Vector3.One * Mathf.Lerp(minDebrisScale, maxDebrisScale, EngineRandom.Value);
        }
    }

    /// <summary>Lifts each debris piece 1 m and drops it onto what a ray straight down meets within 1000 m; with
    /// <paramref name="removeMissed"/> a piece over nothing is removed.</summary>
    void DropDebris(bool removeMissed)
    {
        if (!debrisParent) return;
        Physics.SyncTransforms();
        for (int i = debrisParent!.ChildCount - 1; i >= 0; i--)
        {
            var piece = debrisParent.GetChild(i);
            var from = piece.Position + Vector3.UnitY;
            if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 1000f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                piece.Position = hit.Point;
            else if (removeMissed) DestroyImmediate(piece.GameObject);
        }
    }
}
