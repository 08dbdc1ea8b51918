namespace Gravelhorn;

/// <summary>The installed prop of each of the yard's six groups, as indices into the groups.</summary>
[Serializable]
public class YardControls
{
    public int groundId, fenceId, storageId, leftSideWallId, rightSideWallId, treesId;

    public YardControls() { }

    public YardControls(int ground, int fence, int storage, int leftSideWall, int rightSideWall, int trees)
    {
        groundId = ground; fenceId = fence; storageId = storage;
        leftSideWallId = leftSideWall; rightSideWallId = rightSideWall; treesId = trees;
    }

    /// <summary>Copies all six ids.</summary>
    public void Inherit(YardControls other)
    {
        groundId = other.groundId;
        fenceId = other.fenceId;
        storageId = other.storageId;
        leftSideWallId = other.leftSideWallId;
        rightSideWallId = other.rightSideWallId;
        treesId = other.treesId;
    }
}
