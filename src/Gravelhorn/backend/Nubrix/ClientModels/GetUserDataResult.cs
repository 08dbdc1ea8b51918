/*
 * Returns stored records by key; Data starts empty, so a default result holds no records.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GetUserDataResult : NubrixResultCommon
{
    public Dictionary<string, UserDataRecord> Data = new();
    public uint DataVersion;
}
