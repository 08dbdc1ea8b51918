/*
 * Describes the car show's state; a null or empty time left is read as zero, while other
 * unparsable text stops the configuration.
 */
namespace Nubrix.ClientModels;

public class RemoteConfigCarShow
{
    public bool Enabled;
    public int MaxEntries;
    public bool CarShowFull;
    public int CarShowStageId;
    public int EntryFee;
    public string? EntryTimeLeft;
    public string? VotingTimeLeft;
}
