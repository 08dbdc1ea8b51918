/*
 * Pins down how the JSON wrapper reads dates and writes requests. Both tests make a StoreFixture
 * first and go through JsonWrapper.Instance.
 */
using Gravelhorn.Tests.Storage;
using Nubrix.ClientModels;
using Nubrix.Json;

namespace Gravelhorn.Tests.Backend;

public class JsonWrapperTests
{
    /// <summary>
    /// A tick is 100 ns, so .123456 s is 1234560 ticks and .25 s is 2500000. A trailing Z must give
    /// Utc and its absence Unspecified, with no shift of the hour. One form has a dot between
    /// minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01T10:20:30.123456Z", DateTimeKind.Utc, 1234560)]
    [InlineData("2026-05-01T10:20:30Z", DateTimeKind.Utc, 0)]
    [InlineData("2026-05-01 10:20:30Z", DateTimeKind.Utc, 0)]
    [InlineData("2026-05-01 10:20:30.25", DateTimeKind.Unspecified, 2500000)]
    [InlineData("2026-05-01 10:20.30.5", DateTimeKind.Unspecified, 5000000)]
    public void ResultDates_ReadFromEachOfTheBackendsForms(string text, DateTimeKind kind, long fractionTicks)
    {
        using var store = new StoreFixture();
        var record = JsonWrapper.Instance.DeserializeObject<UserDataRecord>("{\"LastUpdated\":\"" + text + "\",\"Value\":\"v\"}")!;
        Assert.Equal(new DateTime(2026, 5, 1, 10, 20, 30).Ticks + fractionTicks, record.LastUpdated.Ticks);
        Assert.Equal(kind, record.LastUpdated.Kind);
    }

    [Fact]
    public void ARequest_IsWrittenWithEveryMemberUnderItsOwnName()
    {
        using var store = new StoreFixture();
        string json = JsonWrapper.Instance.SerializeObject(new GetUserDataRequest { Keys = { "PlayerData" }, UserGuid = "u" });
        // Compared as exact text: unset members must be written as null, not dropped, and the
        // member order counts.
        Assert.Equal("{\"IfChangedFromDataVersion\":null,\"Keys\":[\"PlayerData\"],\"GameGuid\":null,\"UserGuid\":\"u\",\"ApplicationVersion\":null}", json);
    }
}
