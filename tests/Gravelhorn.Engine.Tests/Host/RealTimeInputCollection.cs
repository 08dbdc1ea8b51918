namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Window tests that press keys and move the pointer in wall-clock time through the virtual X server: a press
/// shorter than a frame reads as none, so they run on their own, after the tests that run side by side.</summary>
[CollectionDefinition(nameof(RealTimeInputCollection), DisableParallelization = true)]
public sealed class RealTimeInputCollection;
