namespace Gravelhorn.Engine;

/// <summary>Measures text for layout; the host supplies its font's metrics, tests use the approximate ones.</summary>
public interface IFontMetrics
{
    /// <summary>Width in canvas units of a single-line text at a font size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Changes whenever measures may have changed (a font rebuilt with new characters), so cached layouts
    /// are made again.</summary>
    int Version => 0;
}
