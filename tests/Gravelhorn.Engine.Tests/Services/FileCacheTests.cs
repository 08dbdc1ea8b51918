/*
 * Exercises the file cache against real files on disk. The name theory needs no folder of its own,
 * while the other tests open a TempPreferences first, because its Folder is where the cache then
 * places files. Each test compares what the cache returns with what a direct look at that folder
 * shows.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Services;

/// <summary>Whole files by plain name in the persistent data folder: only plain names, whole writes, failures returned.</summary>
public class FileCacheTests
{
    [Theory]
    [InlineData("LevelPics_abcDEF.jpg", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../x.jpg", false)]
    [InlineData("LevelPics_../../x.jpg", false)]
    [InlineData("sub/x", false)]
    [InlineData("sub\\x", false)]
    [InlineData("c:x", false)]
    [InlineData("a\nb", false)]
    [InlineData("a\0b", false)]
    public void OnlyAPlainFileName_IsKept(string name, bool kept)
    {
        Assert.Equal(kept, FileCache.IsValidName(name));
        Assert.Equal(kept, FileCache.PathOf(name) is not null);
    }

    [Fact]
    public void AFile_IsWrittenWhole_ReadBack_AndDeleted()
    {
        using var prefs = new TempPreferences();
        Assert.False(FileCache.Exists("pic.jpg"));
        Assert.True(FileCache.TryWriteAllBytes("pic.jpg", [1, 2, 3], out var error), error);
        // The second write is shorter than the first, so overwriting only the leading bytes would
        // read back as 4, 5, 3.
        Assert.True(FileCache.TryWriteAllBytes("pic.jpg", [4, 5], out _));
        Assert.Equal(new byte[] { 4, 5 }, FileCache.ReadAllBytes("pic.jpg"));
        Assert.Equal(Path.Combine(prefs.Folder, "pic.jpg"), FileCache.PathOf("pic.jpg"));
        // The prefix filter ignores unrelated files but would still show a leftover whose name
        // starts with "pic" beside the finished one.
        Assert.Equal(["pic.jpg"], Directory.GetFiles(prefs.Folder).Select(Path.GetFileName).Where(n => n!.StartsWith("pic")));
        Assert.True(FileCache.Delete("pic.jpg"));
        Assert.False(FileCache.Exists("pic.jpg"));
        Assert.Throws<ArgumentException>(() => FileCache.ReadAllBytes("../pic.jpg"));
    }

    [Fact]
    public void AWriteThatCannotBeMade_IsReported()
    {
        using var prefs = new TempPreferences();
        // A directory already holding the name makes the write fail although the name itself is
        // valid.
        Directory.CreateDirectory(Path.Combine(prefs.Folder, "taken.jpg"));
        Assert.False(FileCache.TryWriteAllBytes("taken.jpg", [1], out var error));
        Assert.NotEqual("", error);
        Assert.False(FileCache.TryWriteAllBytes("../out.jpg", [1], out _));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(prefs.Folder)!, "out.jpg")));
    }
}
