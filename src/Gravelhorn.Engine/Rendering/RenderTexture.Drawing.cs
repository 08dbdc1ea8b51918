using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One textured, tinted quad drawn into a render texture. <see cref="Destination"/> is in the target's
/// normalised coordinates (u right, v up); the source is sampled at uv × <see cref="SourceSt"/>.xy + .zw.</summary>
public readonly record struct TextureDraw(Texture? Source, Rect Destination, Vector4 SourceSt, Color Tint);

public sealed partial class RenderTexture
{
    readonly List<TextureDraw> draws = new();

    /// <summary>The colour of the last <see cref="Clear"/> (transparent black at first).</summary>
    public Color ClearColor { get; private set; }

    /// <summary>Goes up on every <see cref="Clear"/>: the host fills the texture again and replays <see cref="Draws"/>.</summary>
    public int ContentVersion { get; private set; }

    /// <summary>The quads drawn since the last clear, in order: what the texture holds, also without a host.</summary>
    public IReadOnlyList<TextureDraw> Draws => draws;

    /// <summary>Fills the whole texture with <paramref name="color"/> and forgets what was drawn.</summary>
    public void Clear(Color color)
    {
        draws.Clear();
        pixelsValid = false;
        ClearColor = color;
        ContentVersion++;
        RenderTextureDraws.Current.MarkPending(this);
    }

    /// <summary>Draws <paramref name="source"/> (white when none) tinted over the area, blended over what is there.</summary>
    public void DrawTexture(Texture? source, Rect destination, Vector4 sourceSt, Color tint)
    {
        draws.Add(new TextureDraw(source, destination, sourceSt, tint));
        RenderTextureDraws.Current.MarkPending(this);
    }

    /// <summary>A plain quad of one colour.</summary>
    public void DrawQuad(Rect destination, Color color) => DrawTexture(null, destination, new Vector4(1, 1, 0, 0), color);
}
