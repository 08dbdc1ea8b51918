/*
 * Checks which addresses the application hands to its opener and how it records and announces
 * quitting. Both tests reset the loop before and after, because these settings and handlers are
 * static and would reach later tests.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not an address", false)]
    [InlineData(null, false)]
    public void OpenURL_HandsOnOnlyWebAddresses(string? address, bool opened)
    {
        GameLoop.Reset();
        Uri? seen = null;
        // Stands in for the real opener, so the test sees the address and no browser starts.
        Application.UrlOpener = u => seen = u;
        Assert.Equal(opened, Application.OpenURL(address));
        Assert.Equal(opened, seen is not null);
        GameLoop.Reset();
    }

    [Fact]
    public void Quit_IsRecorded_AndQuittingHandlersRunOnce_EvenWhenOneFails()
    {
        GameLoop.Reset();
        int calls = 0;
        // Added before the counter, so the count reaches 1 only if this failure does not stop the
        // later handler.
        Application.Quitting += () => throw new InvalidOperationException("boom");
        Application.Quitting += () => calls++;
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Application.NotifyQuitting();
        Application.NotifyQuitting();
        Assert.Equal(1, calls);
        GameLoop.Reset();
        Assert.False(Application.QuitRequested);
    }
}
