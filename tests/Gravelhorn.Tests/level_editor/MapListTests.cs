/*
 * Checks how LevelEditorTools keeps three lists of map ids as text in DataStore, going from raw
 * text to parsed list and from add and remove calls back to raw text. MyMaps ends each id with
 * '#', FavMaps puts '#' only between ids, and VotedMaps ends each id/amount pair with '#'. A
 * StoreFixture has to be opened before the lists are touched, since they live in the store.
 */
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The own-maps, favourites and votes lists as kept in the store.</summary>
public sealed class MapListTests
{
    /// <summary>
    /// The closing '#' of MyMaps yields a last empty entry, which callers must expect. An empty
    /// stored text reads as null, not as an empty list.
    /// </summary>
    [Theory]
    [InlineData("MyMaps", "abc#def#", new[] { "abc", "def", "" })]
    [InlineData("FavMaps", "abc#def", new[] { "abc", "def" })]
    [InlineData("FavMaps", "", null)]
    [InlineData("MyMaps", "", null)]
    public void StoredLists_ReadAsTheyAreWritten(string key, string stored, string[]? expected)
    {
        using var store = new StoreFixture();
        DataStore.SetString(key, stored);
        var list = key == "MyMaps" ? LevelEditorTools.MyMapsList : LevelEditorTools.FavMapsList;
        Assert.Equal(expected, list?.ToArray());
    }

    [Fact]
    public void AddingAndRemoving_KeepEachListsForm_AndRemovingFromMyMapsLeavesTheFavourites()
    {
        using var store = new StoreFixture();
        LevelEditorTools.AddMapToMyMaps("abc");
        LevelEditorTools.AddMapToMyMaps("def");
        // A repeated id is not added again, so the text stays "abc#def#".
        LevelEditorTools.AddMapToMyMaps("abc");
        Assert.Equal("abc#def#", DataStore.GetString("MyMaps"));
        LevelEditorTools.AddMapToFavs("abc");
        LevelEditorTools.AddMapToFavs("xyz");
        Assert.Equal("abc#xyz", DataStore.GetString("FavMaps"));
        Assert.True(LevelEditorTools.IsMapMadeMyMe("def") && LevelEditorTools.IsMapInFavs("xyz"));

        LevelEditorTools.RemoveFromMyMaps("abc");
        Assert.Equal("def#", DataStore.GetString("MyMaps"));
        Assert.Equal("abc#xyz", DataStore.GetString("FavMaps"));
        Assert.False(LevelEditorTools.IsMapMadeMyMe("abc"));

        LevelEditorTools.RemoveFromFavs("abc");
        LevelEditorTools.RemoveFromFavs("xyz");
        Assert.Equal("", DataStore.GetString("FavMaps"));
        Assert.Null(LevelEditorTools.FavMapsList);
        // Removing from an empty list must neither throw nor store anything that reads as a list.
        LevelEditorTools.RemoveFromFavs("nothing");
        Assert.Null(LevelEditorTools.FavMapsList);
    }

    [Fact]
    public void Votes_ReadSkippingBadParts_AndAVoteAgainReplacesTheAmountInPlace()
    {
        using var store = new StoreFixture();
        // "x" has no amount and the text after the last '#' is empty, so both are skipped.
        DataStore.SetString("VotedMaps", "abc/1#x#def/-1#");
        var (ids, amounts) = LevelEditorTools.GetVotedMaps();
        Assert.Equal(["abc", "def"], ids);
        Assert.Equal([1, -1], amounts);
        Assert.Equal((true, -1), LevelEditorTools.DidIVoteForMap("def"));
        Assert.Equal((false, 0), LevelEditorTools.DidIVoteForMap("ghi"));

        // False is stored as -1 and true as 1. The known id keeps its place, the new one goes
        // last, and the unreadable "x" is gone once the list is rewritten.
        LevelEditorTools.AddMapToVoted("abc", false);
        LevelEditorTools.AddMapToVoted("ghi", true);
        Assert.Equal("abc/-1#def/-1#ghi/1#", DataStore.GetString("VotedMaps"));
    }
}
