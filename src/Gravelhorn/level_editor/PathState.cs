namespace Gravelhorn;

/// <summary>How far a path is drawn.</summary>
public enum PathState
{
    NotDrawn, Drawing, FinishedDrawing,
}
