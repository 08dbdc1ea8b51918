namespace Gravelhorn;

/// <summary>One of a map's three generated object sets: which set, how dense, and whether it keeps to the edges.</summary>
[Serializable]
public class ExtraObjectReference
{
    /// <summary>Index into the resources' object sets; -1 means no set.</summary>
    public int arrayID = -1;
    /// <summary>Multiplier of the set's base count.</summary>
    public float density = 1f;
    /// <summary>Objects grow likelier toward the terrain's edge.</summary>
    public bool onlyByEdges;

    public ExtraObjectReference DeepCopy() => new() { arrayID = arrayID, density = density, onlyByEdges = onlyByEdges };

    /// <summary>The map-text line: arrayID|density|onlyByEdges.</summary>
    public string Serialize() => MapText.Int(arrayID) + "|" + MapText.Float(density) + "|" + MapText.Bool(onlyByEdges);
}
