namespace Gravelhorn;

/// <summary>The stage of the running car show, as the backend sends it.</summary>
public enum CarShowStage
{
    None = 0,
    Submitting = 1,
    Voting = 2,
}
