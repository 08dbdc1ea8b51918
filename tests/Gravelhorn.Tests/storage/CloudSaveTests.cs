/*
 * Exercises how DataStore turns its keys into a text dump, uploads that dump to the loopback
 * backend or the in-memory hosted service, and brings a cloud copy back in. Tests change keys
 * through DataStore and GameState, run frames with Seconds to pass the upload interval, then
 * deliver replies so the outcome can be asserted. Import tests either start a download, hand a
 * compressed dump to DecompressCloudData, or set uncompressedData and call ImportCloudData
 * directly, which skips the question to the player. DataStore and GameState are static, so a test
 * sets the switches it depends on after building its fixture.
 */
using System.IO.Compression;
using System.Text;
using Gravelhorn.Engine;
using Nubrix.ClientModels;

namespace Gravelhorn.Tests.Storage;

public class CloudSaveTests
{
    /// <summary>
    /// An entry is name, type and value split by &lt;;&gt; and closed by &lt;{-_-}&gt;, in the
    /// order the keys were written. An empty store gives the empty text, not a lone terminator.
    /// </summary>
    [Fact]
    public void Dump_OfASmallStore_IsExact_AndItsCompressedFormRoundTrips()
    {
        using var store = new StoreFixture();
        Assert.Equal("", DataStore.DumpData(false));
        DataStore.SetInt("a", 5);
        DataStore.SetBool("b", true);
        const string dump = "a<;>Int<;>5<{-_-}>b<;>Bool<;>True<{-_-}>";
        Assert.Equal(dump, DataStore.DumpData(false));

        byte[] packed = Convert.FromBase64String(DataStore.DumpData(true));
        Assert.Equal(new byte[] { 0x78, 0xDA }, packed[..2]); // zlib, best compression
        // Inflates with the framework's own stream before trying DecompressDump, so a mistake
        // shared by DataStore's packing and unpacking would still show.
        using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        Assert.Equal(dump, Encoding.UTF8.GetString(raw.ToArray()));
        Assert.Equal(dump, DataStore.DecompressDump(DataStore.DumpData(true)));
    }

    /// <summary>
    /// An upload needs both a changed key and more than 10 seconds since the last attempt, which is
    /// why the waits here are 11 seconds. Each stage changes one of these conditions and then
    /// counts the updates the backend received.
    /// </summary>
    [Fact]
    public void Backend_UploadsOnlyAfterAChange_AndAWriteInFlightGoesWithTheNextUpload()
    {
        using var cloud = new CloudFixture(withMenu: false);
        GameState.EnablePlayFab = false;
        DataStore.AwsEnableCloudSave = true;
        cloud.Seconds(1);
        DataStore.CloudSave(false);
        Assert.Contains(cloud.Store.Lines, l => l.Text == "DataStore.CloudSave - AWS - No keys need to be saved right now");

        // A recorded save time and an elapsed interval are not enough: with no changed key,
        // nothing is sent.
        DataStore.SetLastCloudSave();
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        Assert.Empty(cloud.Backend.Updates);

        GameState.SaveStatsData(new StatsData { Money = 100 });
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        Assert.Single(cloud.Backend.Updates);
        DataStore.SetInt("inFlight", 1); // same frame as the dump, before the reply
        cloud.Deliver();
        // The reply may mark just the keys that were in the dump it answers. Stats was written
        // before the dump and inFlight after it; marking both would leave inFlight out of the
        // cloud until it changed again.
        Assert.False(DataStore.usedKeys.Single(k => k.Name == "inFlight").Uploaded);
        Assert.True(DataStore.usedKeys.Single(k => k.Name == "Stats").Uploaded);

        DataStore.CloudSave(false); // within 10 s of the last attempt
        Assert.Single(cloud.Backend.Updates);
        // Past the interval, the unsent inFlight key alone is reason enough for a second upload.
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        Assert.Equal(2, cloud.Backend.Updates.Count);
        Assert.Contains("inFlight<;>Int<;>1<{-_-}>", DataStore.DecompressDump(cloud.Backend.Updates[1].Data["PlayerData"]));
        Assert.Equal(Nubrix.Managers.UserManager.UserGuid, cloud.Backend.Updates[1].UserGuid);
        cloud.Deliver();

        // With the second reply handled no key is waiting, so another elapsed interval leaves the
        // count at 2.
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        Assert.Equal(2, cloud.Backend.Updates.Count);
        Assert.False(DataStore.NeedToCloudSave());
    }

    /// <summary>
    /// Covers three ways an upload fails to go through: a store holding no more than the starting
    /// money is not sent, a service error is logged, and an unreachable service is treated like any
    /// other failed request.
    /// </summary>
    [Fact]
    public void Backend_RefusesTheFirstRunGrant_AndLogsErrors()
    {
        using var cloud = new CloudFixture(withMenu: false);
        DataStore.AwsEnableCloudSave = true;
        GameState.SaveStatsData(new StatsData { Money = 30000 });
        cloud.Seconds(1);
        DataStore.CloudSave(false);
        Assert.Empty(cloud.Backend.Updates);

        // Experience on top of the 30000 makes the stats differ from the first-run grant, so the
        // next attempt is really sent and meets the error reply.
        GameState.AddXP(5);
        cloud.Backend.UseEnvelope("{\"code\":503,\"status\":\"ServiceUnavailable\",\"errorCode\":\"down\",\"errorDetails\":{\"retry\":[\"later\"]}}");
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        cloud.Deliver();
        // The logged text is the request path, the errorCode, then one line per error detail, here
        // "retry: later".
        Assert.Contains("DataStore.CloudSaveAws - Error saving user data: /UserData/Update: down\nretry: later", cloud.Store.Errors);
        // A failed reply has to clear the in-progress flag while leaving the keys marked as
        // unsent; otherwise the retries below would have nothing to send or would be held back.
        Assert.False(DataStore.awsCloudSaveInProgress);
        Assert.True(DataStore.NeedToCloudSave());

        // A service that cannot be reached is a failed request too: saving goes on afterwards.
        cloud.Backend.UseClosedPort();
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        cloud.Deliver();
        Assert.Contains(cloud.Store.Errors, e => e.StartsWith("DataStore.CloudSaveAws - Error saving user data: /UserData/Update: ") && e.Contains("refused"));
        Assert.False(DataStore.awsCloudSaveInProgress);
        cloud.Backend.UseService();
        // Counts from the current number of updates, so the check holds whether or not the backend
        // recorded the failed attempts.
        int sent = cloud.Backend.Updates.Count;
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        Assert.Equal(sent + 1, cloud.Backend.Updates.Count);
    }

    /// <summary>
    /// The first call finds no stored stamp, so it records one and sends nothing. From there 5
    /// seconds is too early, while 5 + 6 = 11 seconds lets one request out.
    /// </summary>
    [Fact]
    public void HostedService_ChecksEveryTenSeconds_EvenWhenTheClockIsSetBack()
    {
        using var cloud = new CloudFixture(withMenu: false);
        GameState.AwsRemoteConfigLoaded = true;
        DataStore.PlayFabEnableCloudSave = true;
        GameState.SaveStatsData(new StatsData { Money = 5 });
        DataStore.CloudSave(false);
        Assert.Contains(cloud.Store.Lines, l => l.Text == "DataStore.CloudSave - PlayFab - No cloud save recorded yet");
        long stamp = DataStore.GetLong("LastCloudSave");
        Assert.True(stamp > 0);

        cloud.Seconds(5);
        DataStore.CloudSave(false);
        Assert.Equal(0, cloud.Hosted.PendingReplies);
        cloud.Seconds(6);
        DataStore.CloudSave(false);
        Assert.Equal(1, cloud.Hosted.PendingReplies);
        DataStore.SetInt("inFlight", 1);
        cloud.Hosted.Deliver();
        // The stamp key is filtered out because saving itself writes it; among the other keys only
        // the one written while the reply was pending is still unsent.
        Assert.Equal(new[] { "inFlight" }, DataStore.usedKeys.Where(k => !k.Uploaded && k.Name != "LastCloudSave").Select(k => k.Name));

        // Measured against the stored wall-clock stamp, the elapsed time would now be about minus
        // three days and uploads would stop for that long. The upload after 11 seconds shows that
        // the interval does not depend on that stamp.
        Gravelhorn.Engine.Clock.Advance(TimeSpan.FromDays(-3));
        cloud.Seconds(11);
        DataStore.CloudSave(false);
        cloud.Hosted.Deliver();
        Assert.Contains("inFlight<;>Int<;>1<{-_-}>", DataStore.DecompressDump(cloud.Hosted.Updates[1]["PlayerData"]));
        Assert.True(DataStore.GetLong("LastCloudSave") < stamp); // the stored stamp keeps wall-clock ticks
        Assert.False(DataStore.NeedToCloudSave());
    }

    /// <summary>
    /// A device without progress takes the cloud copy at once, with no question box. The dump mixes
    /// good entries with ones the import has to step over.
    /// </summary>
    [Fact]
    public void FreshDevice_ImportsTheCloudCopyWithoutAsking()
    {
        using var cloud = new CloudFixture();
        // The helper writes three-part entries only, so its dump is unpacked, given a two-part
        // entry at the end and packed again. That entry and the one of unknown type "Colour" must
        // be skipped without the rest being refused.
        cloud.Backend.SetUserData("PlayerData", DataStore.CompressDump(DataStore.DecompressDump(CloudFixture.Dump(
            ("Stats", "String", CloudFixture.StatsEntry(1234, 50)), ("SH", "String", Utility.MD5("1234;50;0")),
            ("Vehicle_A", "String", "<VehicleData />"), ("GraphicsLevel", "Int", "0"), ("Ratio", "Float", "0.25"),
            ("Big", "Long", "-9000000000"), ("Tutorial", "Bool", "false"), ("Odd", "Colour", "red"))) + "two<;>parts<{-_-}>"));
        GameState.EnablePlayFab = false;
        DataStore.DownloadCloudDataAws();
        Assert.Equal("Checking for cloud data...", cloud.Menu!.WaitingText);
        cloud.Deliver();

        Assert.False(cloud.Menu.ImportCloudDataBoxShown);
        Assert.Equal((1234, 50), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
        // GraphicsLevel arrives as 0 but ends as 2, because the import sets that key itself. Big
        // lies outside the Int range, so it shows that Long values keep their full width.
        Assert.Equal((2, 0.25f, -9_000_000_000L), (DataStore.GetInt("GraphicsLevel"), DataStore.GetFloat("Ratio"), DataStore.GetLong("Big")));
        // The default passed is true, so false can only come from the stored entry, which also
        // shows that lower-case "false" is read.
        Assert.False(DataStore.GetBool("Tutorial", true));
        Assert.False(DataStore.HasKey("Odd"));
        Assert.False(DataStore.HasKey("Opened")); // the whole store was replaced
        // Keys that came from the cloud count as uploaded already, so the import does not cause an
        // upload of the same data.
        Assert.All(DataStore.usedKeys, k => Assert.True(k.Uploaded));
        Assert.True(DataStore.AwsEnableCloudSave);
        // The log announces the download without repeating the vehicle records in it.
        Assert.DoesNotContain(cloud.Store.Lines, l => l.Text.Contains("VehicleData"));
        Assert.Contains(cloud.Store.Lines, l => l.Text.StartsWith("DataStore.DecompressCloudData - Got user data: "));

        // The scene is loaded on the frame after the import, so one step is needed before the
        // count moves.
        cloud.Store.Runner.Step(1);
        Assert.Equal(1, cloud.Reloads);
    }

    /// <summary>
    /// One gold is enough to count as progress, so the import waits for the player's choice. Labels
    /// come in pairs, this device first and the cloud second, for gold, money and vehicles.
    /// </summary>
    [Fact]
    public void DeviceWithProgress_AsksThePlayer_WithBothSides()
    {
        using var cloud = new CloudFixture();
        GameState.AddCurrency(1, Currency.Gold);
        string compressed = CloudFixture.Dump(("Stats", "String", CloudFixture.StatsEntry(1234, 50)),
            ("Vehicle_A", "String", "<VehicleData />"), ("vehicle_b", "String", "<VehicleData />"));
        DataStore.DecompressCloudData(compressed);

        Assert.True(cloud.Menu!.ImportCloudDataBoxShown);
        Assert.Equal(new[] { "Gold: 1", "Gold: 50", "Money: 30000", "Money: 1234", "Vehicles: 0", "Vehicles: 2" },
            cloud.Menu.ImportCloudDataLabels);
        Assert.Equal(1, GameState.LoadStatsData().Gold); // nothing changed yet

        cloud.Menu.UseCloudData();
        Assert.True(DataStore.HasKey("vehicle_b"));
        // The dump holds no GraphicsLevel at all, so the value 2 comes from the import and not
        // from the copy.
        Assert.Equal(2, DataStore.GetInt("GraphicsLevel"));
    }

    /// <summary>
    /// An entry counts when its name contains "vehicle" anywhere in any letter case, so MyVEHICLE_C
    /// is in and Trailer is out, which gives 3. Label 5 is the cloud side of the vehicle pair.
    /// </summary>
    [Fact]
    public void CloudVehicles_CountEveryThreePartVehicleEntry_WhateverItsType()
    {
        using var cloud = new CloudFixture();
        GameState.AddCurrency(1, Currency.Gold);
        DataStore.DecompressCloudData(CloudFixture.Dump(("Vehicle_A", "String", "x"), ("Vehicle_B", "Blob", "x"),
            ("MyVEHICLE_C", "Int", "1"), ("Trailer", "String", "x")));
        Assert.Equal("Vehicles: 3", cloud.Menu!.ImportCloudDataLabels[5]);
    }

    /// <summary>
    /// If an unreadable list counted as zero vehicles, this device would look fresh and its
    /// vehicles would be replaced without a question. The stored vehicle keys are counted instead,
    /// giving 2 on the local side.
    /// </summary>
    [Fact]
    public void UnreadableLocalVehiclesList_CountsTheStoredVehicles_AndAsks()
    {
        using var cloud = new CloudFixture();
        GameState.AddCurrency(30000, Currency.Money); // the first-run grant, no gold
        DataStore.SetString("Vehicle_Mine", "<VehicleData />");
        DataStore.SetString("Vehicle_Other", "<VehicleData />");
        // The list is cut off before its closing tags, so it cannot be parsed.
        DataStore.SetString(MenuManager.VehiclesListKey, "<SavedVehiclesList><VehicleIDs>");

        DataStore.DecompressCloudData(CloudFixture.Dump(("Vehicle_A", "String", "x")));

        Assert.True(cloud.Menu!.ImportCloudDataBoxShown);
        Assert.Equal("Vehicles: 2", cloud.Menu.ImportCloudDataLabels[4]);
        Assert.True(DataStore.HasKey("Vehicle_Mine"));
    }

    /// <summary>
    /// A write that fails must leave the old store whole and also cancel the second pass, which
    /// would otherwise run later and overwrite whatever was saved in between.
    /// </summary>
    [Fact]
    public void ImportThatCannotBeWritten_LeavesNoSecondPass_AndLaterWritesStand()
    {
        using var cloud = new CloudFixture();
        GameState.AddCurrency(1, Currency.Gold);
        DataStore.SetString("Vehicle_Mine", "<VehicleData />");
        DataStore.uncompressedData = DataStore.DecompressDump(CloudFixture.Dump(("Stats", "String", CloudFixture.StatsEntry(5, 5)),
            ("Vehicle_A", "String", new string('x', 200))));

        // Without pooling, disposing the connection closes it and ends its open transaction, so
        // the lock is gone when the block ends and the later writes can succeed.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Preferences.FilePath};Pooling=False"))
        {
            other.Open();
            using var lockIt = other.CreateCommand();
            lockIt.CommandText = "BEGIN IMMEDIATE";
            lockIt.ExecuteNonQuery(); // another process holds the write lock
            DataStore.ImportCloudData();
        }
        Assert.Contains(cloud.Store.Errors, e => e.Contains("could not be written"));
        Assert.False(DataStore.needToCompareDataSize);
        Assert.Equal(0, DataStore.importedDataLength);

        DataStore.SetInt("Later", 9);
        // The lock is free by now, so a pass left armed would succeed here and wipe out Later.
        Assert.False(DataStore.RunSecondImportPass());
        Assert.Equal(9, DataStore.GetInt("Later"));
        Assert.True(DataStore.HasKey("Vehicle_Mine"));
        Assert.False(DataStore.HasKey("Vehicle_A"));
        Assert.Equal(1, GameState.LoadStatsData().Gold);
    }

    /// <summary>
    /// Choosing the local side discards the downloaded copy but still turns uploading on for both
    /// services.
    /// </summary>
    [Fact]
    public void KeepingLocalData_ArmsTheUploads_AndImportsNothing()
    {
        using var cloud = new CloudFixture();
        GameState.AddCurrency(1, Currency.Gold);
        DataStore.DecompressCloudData(CloudFixture.Dump(("Vehicle_A", "String", "x")));
        cloud.Menu!.UseLocalData();
        Assert.False(DataStore.HasKey("Vehicle_A"));
        Assert.True(DataStore.AwsEnableCloudSave && DataStore.PlayFabEnableCloudSave);
    }

    /// <summary>
    /// The index has one entry per pair of name and type, in order of first appearance. Here "a" is
    /// listed once as Int and once as String, and the second Int entry updates the first in place,
    /// so GetInt gives 2.
    /// </summary>
    [Fact]
    public void Import_LeavesTheIndexThatWritingKeyByKeyGives()
    {
        using var cloud = new CloudFixture();
        DataStore.SetInt("Local", 1);
        DataStore.uncompressedData = DataStore.DecompressDump(CloudFixture.Dump(("a", "Int", "1"), ("b", "String", "x"),
            ("a", "String", "y"), ("a", "Int", "2"), ("c", "Bool", "True")));
        DataStore.ImportCloudData();

        // The expected ticks are read after the import; they match because no frame runs in
        // between.
        string t = Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Doubled braces in an interpolated string stand for single ones, so an entry reads
        // a}ticks}1}1|. The last number follows the type: 1 for Int, 0 for String, 2 for Bool.
        // GraphicsLevel comes last because the import writes it after the entries of the copy.
        string index = $"a}}{t}}}1}}1|b}}{t}}}1}}0|a}}{t}}}1}}0|c}}{t}}}1}}2|GraphicsLevel}}{t}}}1}}1|";
        Assert.Equal(index, Preferences.GetString("UsedKeys"));
        Assert.Equal((2, "x", false), (DataStore.GetInt("a"), DataStore.GetString("b"), DataStore.HasKey("Local")));
        cloud.Store.NextRun();
        Assert.Equal(new[] { "a", "b", "a", "c", "GraphicsLevel" }, DataStore.usedKeys.Select(k => k.Name));
    }

    /// <summary>
    /// Five entries of one name collapse into a single key, so the store ends up much shorter than
    /// the imported text, and that makes the second pass run. It then releases the held text, so
    /// neither a further pass nor a further import has anything to work on.
    /// </summary>
    [Fact]
    public void SecondImportPass_RunsAtMostOncePerRun()
    {
        using var cloud = new CloudFixture();
        var dup = Enumerable.Repeat(("Same", "String", new string('x', 40)), 5).ToArray();
        DataStore.uncompressedData = DataStore.DecompressDump(CloudFixture.Dump(dup));
        DataStore.ImportCloudData();

        Assert.True(DataStore.RunSecondImportPass());
        Assert.Contains(cloud.Store.Lines, l => l.Text == "Doing second import pass");
        Assert.False(DataStore.RunSecondImportPass());
        Assert.Null(DataStore.uncompressedData);
        DataStore.ImportCloudData(); // nothing held any more: the store stays
        Assert.Equal(new string('x', 40), DataStore.GetString("Same"));
        cloud.Store.Runner.Step(1);
        // Two passes and an import with nothing to do still lead to one scene load.
        Assert.Equal(1, cloud.Reloads);
    }

    /// <summary>
    /// Each case breaks a different layer: the Base64, the zlib stream, an entry's value, its name,
    /// or the end of the text. The first string only labels the case in the test results.
    /// </summary>
    public static TheoryData<string, string> DamagedDumps
    {
        get
        {
            // The "cut compressed text" case halves this dump and rounds down to a multiple of 4,
            // for example 250 to 125 to 124, so the Base64 stays valid and the zlib stream is what
            // breaks.
            string good = CloudFixture.Dump(("Stats", "String", CloudFixture.StatsEntry(9, 9)), ("n", "Int", "3"));
            // Cutting 10 characters removes the 7-character terminator and 3 more, leaving
            // "n<;>Int<" as a broken last entry inside an intact zlib stream. The name "a|b" is
            // unusable because | separates the entries of the key index.
            string text = DataStore.DecompressDump(good)!;
            return new()
            {
                { "bad Base64", "this is not base64 at all!!" },
                { "zlib asking for a preset dictionary", Convert.ToBase64String(new byte[] { 0x78, 0x20, 0, 0, 0, 1, 0x4B, 0x4C, 0x4A, 6, 0, 2, 0x4D, 1, 0x27 }) },
                { "bad zlib", Convert.ToBase64String(Encoding.UTF8.GetBytes("not a zlib stream, just bytes")) },
                { "cut compressed text", good[..(good.Length / 2 / 4 * 4)] },
                { "bad Int entry", CloudFixture.Dump(("n", "Int", "three")) },
                { "Int out of range", CloudFixture.Dump(("n", "Int", "99999999999")) },
                { "bad Bool entry", CloudFixture.Dump(("b", "Bool", "yes")) },
                { "unusable name", CloudFixture.Dump(("a|b", "Int", "1")) },
                { "truncated dump text", DataStore.CompressDump(text[..^10]) },
                { "zlib cut at an entry's end", CutAfterFirstEntry("n<;>Int<;>3<{-_-}>", "Stats<;>String<;>x<{-_-}>") },
            };
        }
    }

    /// <summary>A zlib stream flushed after the first entry and cut there: it inflates to a whole first entry.</summary>
    static string CutAfterFirstEntry(string first, string rest)
    {
        using var output = new MemoryStream();
        using var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        z.Write(Encoding.UTF8.GetBytes(first));
        // Flushing pushes the whole first entry out without ending the stream. The text inflated
        // from it looks like a complete dump, so the damage shows only in the missing end of the
        // stream.
        z.Flush();
        // The copy is taken before the rest is written and before the stream is closed, so it
        // holds neither the second entry nor the zlib trailer.
        string cut = Convert.ToBase64String(output.ToArray());
        z.Write(Encoding.UTF8.GetBytes(rest));
        return cut;
    }

    [Fact]
    public void DumpInflatingPastTheCap_IsRefused()
    {
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // The <= writes one block of 1 MiB more than the cap holds, so the inflated size is
            // above it. The inner stream is closed before the check, so the data is complete and
            // its size is what gets it refused.
            for (int i = 0; i <= DataStore.MaxDumpBytes >> 20; i++) z.Write(zeros);
        }
        Assert.Null(DataStore.DecompressDump(Convert.ToBase64String(output.ToArray())));
    }

    /// <summary>
    /// Runs each damaged dump through both ways in, the download path and the direct import. A
    /// refusal must leave values, key index, menu, upload switch and scene as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedDumps))]
    public void DamagedDump_LeavesEveryKeyUntouched(string _, string compressed)
    {
        using var cloud = new CloudFixture();
        GameState.AddCurrency(7, Currency.Gold);
        DataStore.SetString("Vehicle_Mine", "<VehicleData />");
        string before = DataStore.DumpData(false);
        string index = DataStore.GetString("UsedKeys");

        DataStore.DecompressCloudData(compressed);
        // DecompressDump gives null for text it cannot unpack, and a null would make the import do
        // nothing. Falling back to the raw text makes sure the import has something to refuse.
        DataStore.uncompressedData = DataStore.DecompressDump(compressed) ?? compressed;
        DataStore.ImportCloudData();

        Assert.Equal(before, DataStore.DumpData(false));
        Assert.Equal(index, DataStore.GetString("UsedKeys"));
        Assert.Equal(7, GameState.LoadStatsData().Gold);
        Assert.Contains(cloud.Store.Errors, e => e.Contains("Cloud data refused"));
        Assert.Null(cloud.Menu!.WaitingText);
        Assert.False(cloud.Menu.ImportCloudDataBoxShown);
        // Uploads stay off, so a refused copy is not followed by an upload of the local store over
        // it.
        Assert.False(DataStore.AwsEnableCloudSave);
        // A reload would show up only on the next frame, so one is run before checking that none
        // happened.
        cloud.Store.Runner.Step(1);
        Assert.Equal(0, cloud.Reloads);
    }

    /// <summary>
    /// A failed download says nothing about what the cloud holds. Uploads therefore stay off, since
    /// turning them on could overwrite a copy the player was never shown.
    /// </summary>
    [Fact]
    public void DownloadError_TakesTheWaitingPanelDown_AndLeavesUploadsUnarmed()
    {
        using var cloud = new CloudFixture();
        GameState.EnablePlayFab = false;
        cloud.Backend.UseEnvelope("{\"code\":504,\"status\":\"GatewayTimeout\",\"errorCode\":\"timeout\"}");
        DataStore.DownloadCloudDataAws();
        cloud.Deliver();
        Assert.Contains("DataStore.DownloadCloudDataAws - Couldn't get user data: /UserData/UserDataGet: timeout", cloud.Store.Errors);
        Assert.Null(cloud.Menu!.WaitingText);
        Assert.False(DataStore.AwsEnableCloudSave);
    }

    /// <summary>
    /// The hosted service is asked only once the backend has answered without a copy, so the two
    /// deliveries have to run in this order. EnablePlayFab stays false even though the hosted copy
    /// is used.
    /// </summary>
    [Fact]
    public void BackendWithoutACopy_FallsBackToTheHostedService()
    {
        using var cloud = new CloudFixture();
        GameState.EnablePlayFab = false;
        cloud.Hosted.UserData["PlayerData"] = CloudFixture.Dump(("FromHosted", "Int", "4"));
        DataStore.DownloadCloudDataAws();
        cloud.Deliver();
        cloud.Hosted.Deliver();
        Assert.Equal(4, DataStore.GetInt("FromHosted"));
        Assert.False(GameState.EnablePlayFab);
    }
}
