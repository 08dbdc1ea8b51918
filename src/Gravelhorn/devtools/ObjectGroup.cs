using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One placement rule of <see cref="ObjectsPlacer"/>.</summary>
public class ObjectGroup
{
    public string name = "Element";
    public GameObject? prefab;
    public float count;
    /// <summary>Allowed dominant ground textures; empty allows any ground.</summary>
    public Texture2D?[] terrainTextures = [];
    public float minSteepness;
    public float minDistanceInterval;
    public float heightOffset;
    /// <summary>Height window as fractions of the terrain's height.</summary>
    public float minHeight, maxHeight;
    public bool displayHeightPlanes;
    public bool randomXRotation, randomYRotation, randomZRotation;
    public bool alignByNormal;
}
