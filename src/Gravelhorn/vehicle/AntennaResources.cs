using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The antenna catalogue: materials, toppers, the plain and lit meshes and the lights material.</summary>
public class AntennaResources : EngineObject
{
    public AntennaMaterial[] antennaMaterials = [];
    public AntennaTopper[] antennaToppers = [];
    public Mesh? regularAntennaMesh;
    /// <summary>The lit antenna's mesh (the name is spelled so).</summary>
    public Mesh? ligthsAntennaMesh;
    public Material? lightsMaterial;
}
