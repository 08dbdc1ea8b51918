namespace Gravelhorn.Engine;

/// <summary>An engine service stepped by the loop (physics, input, the host's renderer). Every call is optional.</summary>
public interface IEngineSystem
{
    /// <summary>Start of the frame, before any physics step (input is fed here).</summary>
    void BeginFrame() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after the behaviours' FixedUpdate calls.</summary>
    void FixedStep(float dt) { }

    /// <summary>After the frame's physics steps (none or several), before the first-frame calls and updates.</summary>
    void AfterFixedSteps() { }

    /// <summary>After the late updates: draw the frame.</summary>
    void Render() { }

    /// <summary>After end-of-frame routines, destroys and scene switches.</summary>
    void EndFrame() { }
}
