namespace Gravelhorn.Engine;

/// <summary>How one vertex follows up to two bones: indices into the renderer's bones and weights summing to 1.</summary>
public record struct BoneWeight(int BoneIndex0, float Weight0, int BoneIndex1, float Weight1)
{
    /// <summary>Follows one bone only.</summary>
    public static BoneWeight One(int bone) => new(bone, 1f, bone, 0f);
}
