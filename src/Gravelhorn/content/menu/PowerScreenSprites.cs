using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pictures of the power screen, made in code: one per kind of upgrade and the five stage strips.</summary>
public static class PowerScreenSprites
{
    const int KindSize = 64;

    /// <summary>A rounded tile of the kind's own hue with a white mark: a ring of teeth for engine parts, bars for the rest.</summary>
    public static Sprite Kind(PowerPartType type)
    {
        var t = new Texture2D(KindSize, KindSize) { Name = "PowerKind" + type };
        int n = (int)type;
        var tile = Color.HSVToRGB(n * 0.618034f % 1f, 0.6f, 0.8f);
        int bars = n % 4 + 1;
        float r = KindSize / 2f;
        bool engine = type is PowerPartType.EngineBlock or PowerPartType.Head or PowerPartType.Valvetrain
            or PowerPartType.Blower or PowerPartType.Turbo;
        for (int y = 0; y < KindSize; y++)
            for (int x = 0; x < KindSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                // a rounded square: corners cut by a circle of radius 10
                float cx = MathF.Max(MathF.Abs(dx) - (r - 10f), 0f), cy = MathF.Max(MathF.Abs(dy) - (r - 10f), 0f);
                float a = Math.Clamp(10f - MathF.Sqrt(cx * cx + cy * cy), 0f, 1f);
                bool mark;
                if (engine)
                {
                    float d = MathF.Sqrt(dx * dx + dy * dy), angle = MathF.Atan2(dy, dx);
                    float teeth = 16f + 4f * MathF.Sign(MathF.Sin(angle * (4 + bars)));
                    mark = d < teeth && d > 8f;
                }
                else mark = MathF.Abs(dy) < 12f && MathF.Abs(dx) < bars * 6f && (int)(dx + bars * 6f) % 12 < 7;
                t.SetPixel(x, y, (mark ? Color.White : tile).WithAlpha(a));
            }
        t.Apply();
        return new Sprite(t);
    }

    /// <summary>Stage strip <paramref name="number"/> (1 to 5): that many of five pips lit.</summary>
    public static Sprite Stage(int number)
    {
        const int width = 100, height = 20, pip = 20;
        var t = new Texture2D(width, height) { Name = "Stage" + number + "Icon" };
        var lit = new Color(0.95f, 0.62f, 0.15f);
        var dark = new Color(0.25f, 0.26f, 0.3f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = x / pip, px = x % pip;
                bool inside = px >= 2 && px < pip - 2 && y >= 2 && y < height - 2;
                t.SetPixel(x, y, inside ? (i < number ? lit : dark) : Color.Clear);
            }
        t.Apply();
        return new Sprite(t);
    }
}
