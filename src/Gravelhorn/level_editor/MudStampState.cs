namespace Gravelhorn;

/// <summary>Whether a mud stamp is selected.</summary>
public enum MudStampState
{
    NotSelected, Selected,
}
