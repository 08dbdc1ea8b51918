/*
 * Pairs a shader with a set of named values and a draw order. The colour, texture, scale and
 * offset properties store nothing themselves: they read and write fixed names in Properties, where
 * the by-name getters and setters also work. A texture's scale and offset share one vector, so
 * changing one half reads the vector and writes the other half back. Version sums the counters of
 * the values and the shader, so a change to either raises it.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A shader by name and its values. The main colour, texture, offset and scale are the named values
/// "_Color", "_MainTex" and "_MainTex_ST" (xy scale, zw offset), so blocks can override them.</summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string MainTexStProperty = "_MainTex_ST";

    Shader shader;

    /// <summary>
    /// A null shader falls back to the Lit one. White and the scale-offset (1, 1, 0, 0) are stored
    /// at once, because a missing name would read as default, which is a zero scale.
    /// </summary>
    public Material(Shader shader)
    {
        this.shader = shader ?? Shader.Find(Shader.Lit);
        Name = this.shader.Name;
        Properties.SetColor(ColorProperty, Color.White);
        Properties.SetVector(MainTexStProperty, new Vector4(1, 1, 0, 0));
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source) : this(source.shader)
    {
        // The chained constructor has already set its defaults, so name, values and queue are
        // written over them here. Copying the queue's field rather than RenderQueue keeps an unset
        // queue unset.
        Name = source.Name;
        Properties.CopyFrom(source.Properties);
        renderQueue = source.renderQueue;
    }

    public MaterialProperties Properties { get; } = new();

    public Shader Shader { get => shader; set { shader = value ?? Shader.Find(Shader.Lit); shaderVersion++; } }

    int shaderVersion;

    /// <summary>Goes up on every change of shader or value.</summary>
    public int Version => Properties.Version + shaderVersion;

    public Color Color { get => Properties.GetColor(ColorProperty); set => Properties.SetColor(ColorProperty, value); }

    public Texture? MainTexture { get => Properties.GetTexture(MainTexProperty); set => Properties.SetTexture(MainTexProperty, value); }

    public Vector2 MainTextureScale
    {
        get { var st = Properties.GetVector(MainTexStProperty); return new(st.X, st.Y); }
        // Z and W go back unchanged: with (1, 1, 0.5, 0) stored, a scale of (2, 3) gives (2, 3,
        // 0.5, 0).
        set { var st = Properties.GetVector(MainTexStProperty); Properties.SetVector(MainTexStProperty, new(value.X, value.Y, st.Z, st.W)); }
    }

    public Vector2 MainTextureOffset
    {
        get { var st = Properties.GetVector(MainTexStProperty); return new(st.Z, st.W); }
        set { var st = Properties.GetVector(MainTexStProperty); Properties.SetVector(MainTexStProperty, new(st.X, st.Y, value.X, value.Y)); }
    }

    /// <summary>
    /// Null means the queue follows the shader's name, 3000 for Transparent or Particles and 2000
    /// otherwise; a set value survives a change of shader.
    /// </summary>
    int? renderQueue;

    /// <summary>Draw order: 2000 opaque, 3000 and above transparent (drawn back to front, blended, no depth writes).</summary>
    public int RenderQueue { get => renderQueue ?? (shader.Name == Shader.Transparent || shader.Name == Shader.Particles ? 3000 : 2000); set => renderQueue = value; }

    public bool IsTransparent => RenderQueue >= 3000;

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);
    public void SetInt(string name, int value) => Properties.SetInt(name, value);
    public void SetColor(string name, Color value) => Properties.SetColor(name, value);
    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);
    public void SetTexture(string name, Texture? value) => Properties.SetTexture(name, value);
    public float GetFloat(string name) => Properties.GetFloat(name);
    public int GetInt(string name) => Properties.GetInt(name);
    public Color GetColor(string name) => Properties.GetColor(name);
    public Vector4 GetVector(string name) => Properties.GetVector(name);
    public Texture? GetTexture(string name) => Properties.GetTexture(name);
    public bool HasProperty(string name) => Properties.HasProperty(name);

    public Vector2 GetTextureScale(string name) { var st = ScaleOffset(name); return new(st.X, st.Y); }
    public Vector2 GetTextureOffset(string name) { var st = ScaleOffset(name); return new(st.Z, st.W); }
    public void SetTextureScale(string name, Vector2 s) { var st = ScaleOffset(name); SetVector(ScaleOffsetName(name), new(s.X, s.Y, st.Z, st.W)); }
    public void SetTextureOffset(string name, Vector2 o) { var st = ScaleOffset(name); SetVector(ScaleOffsetName(name), new(st.X, st.Y, o.X, o.Y)); }

    /// <summary>
    /// A texture with no stored vector reads as unscaled and unshifted, so setting only its offset
    /// keeps a scale of 1.
    /// </summary>
    Vector4 ScaleOffset(string name) => Properties.TryGetVector(ScaleOffsetName(name), out var v) ? v : new Vector4(1, 1, 0, 0);

    /// <summary>
    /// One-entry cache: the two change together, and alternating between two names builds a string
    /// at each switch.
    /// </summary>
    [DontCopy] string? stFor, stName;

    /// <summary>"<c>name</c>_ST", kept for the last texture asked for, so scrolling a texture each frame allocates nothing.</summary>
    string ScaleOffsetName(string name)
    {
        if (stName == null || stFor != name)
        {
            stFor = name;
            stName = name + "_ST";
        }
        return stName;
    }
}
