/*
 * Checks that a log subscriber which throws, or logs again from its own call, disturbs neither the
 * code that logs nor the other subscribers.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class LogTests
{
    sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Behaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    [Fact]
    public void FailingOrReLoggingSubscriber_ReachesNoCaller_AndTheOthersStillGetTheLine()
    {
        var runner = new HeadlessRunner(rethrowExceptions: false);
        var lines = new List<string>();
        // Subscribed first, so the collecting subscriber below gets a line only if this failure is
        // contained.
        Log.MessageLogged += (_, _) => throw new IOException("upload failed");
        // Each echo is itself a message, so passing it back to this subscriber without limit would
        // never end.
        Log.MessageLogged += (_, text) => Log.Warning("echo: " + text); // logs from inside its own call
        Log.MessageLogged += (_, text) => lines.Add(text);
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Counter>();

        Log.Error("plain");
        runner.Step(2);

        Assert.Contains("plain", lines);
        Assert.Contains(lines, l => l.Contains("boom"));
        Assert.Equal(2, good.updates);
    }
}
