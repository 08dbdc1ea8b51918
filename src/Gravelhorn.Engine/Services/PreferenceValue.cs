namespace Gravelhorn.Engine;

/// <summary>One stored preference: its kind and the value of that kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string? Text, int Int, float Float)
{
    public static PreferenceValue OfText(string text) => new(PreferenceKind.Text, text, 0, 0f);

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, null, value, 0f);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, null, 0, value);

    /// <summary>The value as SQLite stores it: text, integer or real (NaN, which SQLite cannot hold, as NULL).</summary>
    public object Stored => Kind switch
    {
        PreferenceKind.Text => Text ?? "",
        PreferenceKind.Int => (long)Int,
        _ => float.IsNaN(Float) ? DBNull.Value : (double)Float,
    };
}
