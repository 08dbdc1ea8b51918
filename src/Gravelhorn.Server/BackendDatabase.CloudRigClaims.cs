/*
 * Keeps a log of failed claims per user, so a caller can count a user's recent ones.
 * EnsureCloudRigClaims must run first, as neither other method creates the table.
 */
namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    public void EnsureCloudRigClaims()
    {
        using var c = Open();
        Execute(c, """
            CREATE TABLE IF NOT EXISTS cloud_rig_claim_failures (
                user_guid TEXT NOT NULL,
                failed TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS cloud_rig_claim_failures_user ON cloud_rig_claim_failures (user_guid, failed);
            """);
    }

    /// <summary>The user's failed claims since the time.</summary>
    public long FailedClaimsSince(string userGuid, DateTime sinceUtc)
        => Scalar("SELECT COUNT(*) FROM cloud_rig_claim_failures WHERE user_guid = $u AND failed > $since",
            ("$u", userGuid), ("$since", sinceUtc.ToString("O"))) as long? ?? 0;

    /// <summary>Counts a failed claim; failures older than a day are dropped.</summary>
    public void AddFailedClaim(string userGuid)
    {
        // This clears old rows of all users, not just this one, and only when a failure is added.
        // Counts reaching back beyond a day can therefore miss failures. UTC times in "O" format
        // have a fixed width, so comparing them as text follows time order.
        NonQuery("DELETE FROM cloud_rig_claim_failures WHERE failed < $old", ("$old", DateTime.UtcNow.AddDays(-1).ToString("O")));
        NonQuery("INSERT INTO cloud_rig_claim_failures (user_guid, failed) VALUES ($u, $now)", ("$u", userGuid), ("$now", Now()));
    }
}
