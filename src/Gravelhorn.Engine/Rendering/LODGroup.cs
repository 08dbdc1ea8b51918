using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A level-of-detail group: renderers per level, level 0 the most detailed. With transition heights set, each
/// camera sees the level its screen size asks for (the group's height over the view's height); a forced level shows
/// only that level's renderers.</summary>
public sealed class LODGroup : Behaviour
{
    /// <summary>Renderers of each level, most detailed first.</summary>
    public Renderer?[][] Levels = [];

    /// <summary>For each level, the screen-relative height (0..1) below which it gives way to the next level, falling;
    /// below the last one the group is not drawn. Empty: no switching, every level shows.</summary>
    public float[] ScreenRelativeTransitionHeights = [];

    /// <summary>World size of the group (the largest side of its renderers' box), measured against the screen.</summary>
    public float Size { get; private set; }

    /// <summary>Sides of the group's box along the group's own axes at its own scale 1 (measured as it stands when the
    /// levels are set, unturned as templates are built), so a group under a parent stretched along one axis (a wheel
    /// on its holder) is measured by the side it really shows.</summary>
    public Vector3 LocalSize { get; private set; }

    /// <summary>Centre of the group's box, in the group's own space.</summary>
    public Vector3 LocalReferencePoint { get; private set; }

    /// <summary>The level forced by <see cref="ForceLOD"/>, or -1 when none is.</summary>
    public int ForcedLevel { get; private set; } = -1;

    /// <summary>The level shown to the last camera that looked (-1 before any did, or past the last level).</summary>
    public int CurrentLevel { get; private set; } = -1;

    [DontCopy] RenderWorld? world;

    public override void OnEnable() { world = RenderWorld.Current; world.PreCull += Choose; }

    /// <summary>A switched-off group leaves every level to draw, as before it switched.</summary>
    public override void OnDisable()
    {
        if (world is not null) world.PreCull -= Choose;
        world = null;
        foreach (var level in Levels)
            foreach (var r in level ?? [])
                if (r) r!.HiddenByLOD = false;
        CurrentLevel = -1;
    }

    /// <summary>Forces the group to <paramref name="level"/>: that level's renderers are switched on, the other
    /// levels' off. A negative level lifts the force and switches every level on again.</summary>
    public void ForceLOD(int level)
    {
        ForcedLevel = level < 0 ? -1 : level;
        for (int i = 0; i < Levels.Length; i++)
            foreach (var r in Levels[i] ?? [])
                if (r) { r!.Enabled = ForcedLevel < 0 || i == ForcedLevel; r.HiddenByLOD = false; }
        CurrentLevel = -1;
    }

    /// <summary>Sets the levels and their transition heights, and measures the group from the renderers.</summary>
    public void SetLODs(Renderer?[][] levels, float[] transitionHeights)
    {
        Levels = levels;
        ScreenRelativeTransitionHeights = transitionHeights;
        RecalculateBounds();
    }

    /// <summary>Measures <see cref="Size"/> and <see cref="LocalReferencePoint"/> from every level's renderers.</summary>
    public void RecalculateBounds()
    {
        Bounds? box = null;
        foreach (var level in Levels)
            foreach (var r in level ?? [])
                if (r) { var b = r!.Bounds; if (box is { } had) { had.Encapsulate(b); box = had; } else box = b; }
        if (box is not { } all) { Size = 0f; LocalSize = Vector3.Zero; LocalReferencePoint = Vector3.Zero; return; }
        var scale = Vector3.Abs(Transform.LossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        Size = MathF.Max(all.Size.X, MathF.Max(all.Size.Y, all.Size.Z)) / MathF.Max(largest, 1e-6f);
        LocalSize = all.Size / Vector3.Max(scale, new Vector3(1e-6f)); // the world box taken along the group's axes
        LocalReferencePoint = Transform.InverseTransformPoint(all.Center);
    }

    /// <summary>How much of <paramref name="cam"/>'s view height the group spans (1 fills it).</summary>
    public float ScreenRelativeHeight(Camera cam)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var sides = LocalSize * scale;
        float size = MathF.Max(sides.X, MathF.Max(sides.Y, sides.Z));
        if (cam.Orthographic) return size / (2f * MathF.Max(cam.OrthographicSize, 1e-3f));
        float distance = Vector3.Distance(Transform.TransformPoint(LocalReferencePoint), cam.Transform.Position);
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * Rotations.Deg2Rad);
        return size / (2f * tanHalf * MathF.Max(distance, 1e-3f));
    }

    /// <summary>The level <paramref name="cam"/> sees: the first whose transition height the group's screen height
    /// reaches, or the number of levels when it is smaller than all of them (nothing is drawn).</summary>
    public int LevelFor(Camera cam)
    {
        float height = ScreenRelativeHeight(cam);
        int count = Math.Min(Levels.Length, ScreenRelativeTransitionHeights.Length);
        for (int i = 0; i < count; i++)
            if (height >= ScreenRelativeTransitionHeights[i]) return i;
        return count;
    }

    void Choose(Camera cam)
    {
        if (ForcedLevel >= 0 || ScreenRelativeTransitionHeights.Length == 0 || Levels.Length == 0) return;
        int level = LevelFor(cam);
        if (level == CurrentLevel) return;
        CurrentLevel = level;
        for (int i = 0; i < Levels.Length; i++)
            foreach (var r in Levels[i] ?? [])
                if (r) r!.HiddenByLOD = i != level;
    }
}
