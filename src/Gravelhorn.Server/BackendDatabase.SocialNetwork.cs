/*
 * Deletes a social token by its hash; an unknown hash changes nothing.
 */
namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    public void RemoveSocialToken(string tokenHash) => NonQuery("DELETE FROM social_tokens WHERE token_hash = $t", ("$t", tokenHash));
}
