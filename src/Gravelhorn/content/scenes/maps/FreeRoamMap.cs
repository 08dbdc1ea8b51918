using System.Numerics;

namespace Gravelhorn;

/// <summary>What sets one free-roam map apart: its name, its ground (height in m and painted layer at a world point,
/// layers as <see cref="ProvingGroundLayout.LayerNames"/>), its sky and where vehicles start.</summary>
public sealed record FreeRoamMap(string Name, Func<float, float, float> HeightAt, Func<float, float, int> LayerAt,
    Engine.Color Sky, Vector3[] SpawnPoints);
