namespace Gravelhorn.Engine;

/// <summary>A shader by name. The host knows how to draw the built-in names; any other name draws as <see cref="Lit"/>.</summary>
public sealed class Shader
{
    public const string Lit = "Standard";
    public const string Unlit = "Unlit";
    public const string Transparent = "Transparent";
    public const string TerrainSplat = "Terrain";
    public const string Particles = "Particles";
    public const string Lines = "Lines";
    /// <summary>Unlit, blended: the material's colour and texture faded by the vertex colour's alpha; the vertex colour's
    /// red, green and blue are not used (tyre marks).</summary>
    public const string VertexAlpha = "VertexAlpha";

    /// <summary>Computed in the engine by <see cref="Graphics.Blit(Texture, RenderTexture, Material)"/>: "_AddedTex" at
    /// its scale and offset, tinted by "_AddedTexColor", laid over "_BakedTex".</summary>
    public const string Composite = "Composite";

    static readonly Dictionary<string, Shader> byName = new();

    Shader(string name) { Name = name; }

    public string Name { get; }

    /// <summary>The shader of that name; the same instance for the same name. Never null.</summary>
    public static Shader Find(string name)
    {
        name ??= Lit;
        if (!byName.TryGetValue(name, out var s)) byName[name] = s = new Shader(name);
        return s;
    }

    public override string ToString() => Name;
}
