namespace Gravelhorn.Engine;

/// <summary>Phases of one frame, in order; the loop times each one.</summary>
public enum FramePhase { Begin, FixedSteps, Updates, Routines, LateUpdates, Render, EndOfFrame }
