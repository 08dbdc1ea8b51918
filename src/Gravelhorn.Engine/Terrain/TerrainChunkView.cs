namespace Gravelhorn.Engine;

/// <summary>Marks an object that draws one render chunk of the terrain above it; the terrain makes and removes these.</summary>
public sealed class TerrainChunkView : Behaviour
{
}
