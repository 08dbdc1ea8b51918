/*
 * Carries an entity token and its entity; a null TokenExpiration means no expiry was given.
 */
namespace Nubrix.ClientModels;

public class EntityTokenResponse
{
    public EntityKey? Entity;
    public string? EntityToken;
    public DateTime? TokenExpiration;
}
