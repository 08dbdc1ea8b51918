using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A part that follows whichever of its mounting points is active; later points take priority.</summary>
[Serializable]
public class DynamicPositionPart
{
    public Transform? part;
    /// <summary>Mounting points in priority order: the last active one wins.</summary>
    public Transform?[] Positions = [];
    public bool includeRotation;

    /// <summary>Moves <see cref="part"/> to the last mounting point active in the hierarchy; stays put with none.</summary>
    public void UpdatePosition()
    {
        if (!part) return;
        foreach (var p in Positions)
        {
            if (!p || !p!.GameObject.ActiveInHierarchy) continue;
            part!.Position = p.Position;
            if (includeRotation) part.Rotation = p.Rotation;
        }
    }
}
