/*
 * Pairs an id with a type; EntityTokenResponse names its token's entity with it.
 */
namespace Nubrix.ClientModels;

public class EntityKey
{
    public string? Id;
    public string? Type;
}
