/*
 * Describes the gold rush; TimeLeft must parse even when Enabled is false, or the sections after
 * it are not applied.
 */
namespace Nubrix.ClientModels;

public class RemoteConfigGoldRush
{
    public bool Enabled;
    public string? TimeLeft;
}
