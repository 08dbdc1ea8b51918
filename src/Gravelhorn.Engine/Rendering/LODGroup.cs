namespace Gravelhorn.Engine;

/// <summary>A level-of-detail group: renderers per level, level 0 the most detailed. The host has no switching
/// by screen size yet; a forced level shows only that level's renderers.</summary>
public sealed class LODGroup : Component
{
    /// <summary>Renderers of each level, most detailed first.</summary>
    public Renderer?[][] Levels = [];

    /// <summary>The level forced by <see cref="ForceLOD"/>, or -1 when none is.</summary>
    public int ForcedLevel { get; private set; } = -1;

    /// <summary>Forces the group to <paramref name="level"/>: that level's renderers are switched on, the other
    /// levels' off. A negative level lifts the force and switches every level on again.</summary>
    public void ForceLOD(int level)
    {
        ForcedLevel = level < 0 ? -1 : level;
        for (int i = 0; i < Levels.Length; i++)
            foreach (var r in Levels[i] ?? [])
                if (r) r!.Enabled = ForcedLevel < 0 || i == ForcedLevel;
    }
}
