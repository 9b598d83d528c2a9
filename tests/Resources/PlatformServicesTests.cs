/*
 * Checks the services that reach outside the game: opening web addresses, showing local pages and
 * running work on a pool of threads. The address and page tests read the outcome from the returned
 * value and from the lines LogLines collects. The pool tests use counters, a gate and generous
 * time limits, so that they depend on the order of events and not on the machine's speed. Shutdown
 * comes before the final counts are read, since it waits for the queued items.
 */
using System.Diagnostics;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Resources;

public sealed class PlatformServicesTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/privacy.html")]
    [InlineData("privacy.html")]
    [InlineData("")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://example.com/; rm -rf ~")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|sh")]
    [InlineData("https://example.com/\"$(id)\"")]
    [InlineData("https://example.com/\nforged log line")]
    [InlineData("--help")]
    [InlineData("http://")]
    public void UnsafeAddressesAreRefusedWithOneLogLine(string url)
    {
        using var log = new LogLines();
        // The browser is enabled here, so a refusal can only come from the check of the address.
        using var services = new PlatformServices(openBrowser: true);
        Assert.False(services.OpenUrl(url));
        var line = Assert.Single(log.All);
        Assert.StartsWith("OpenUrl refused", line);
        // One of the addresses contains a line break; it must not reach the log as one.
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/p?a=1&b=2#top", "http://example.com/p?a=1&b=2#top")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    public void WebAddressesAreOnlyLoggedByDefault(string url, string opened)
    {
        using var log = new LogLines();
        using var services = new PlatformServices();
        Assert.False(services.OpensBrowser);
        Assert.True(services.OpenUrl(url));
        Assert.Equal("OpenUrl (browser disabled): " + opened, Assert.Single(log.All));
    }

    [Fact]
    public void ALocalPageIsPlainEscapedTextAndOnlyLoggedByDefault()
    {
        var html = LocalPage.Html("Policy <1>", "First & only.\nSecond line.\n\n<script>x</script>");
        Assert.Contains("<h1>Policy &lt;1&gt;</h1>", html);
        // A single line break becomes a br, while an empty line starts a new paragraph.
        Assert.Contains("<p>First &amp; only.<br>Second line.</p>", html);
        Assert.Contains("<p>&lt;script&gt;x&lt;/script&gt;</p>", html);
        Assert.DoesNotContain("<script>", html);

        using var log = new LogLines();
        using var services = new PlatformServices();
        Assert.False(services.OpenPage("privacy-policy", "Policy", "text").Failed);
        Assert.Equal("OpenPage (browser disabled): privacy-policy", Assert.Single(log.All));
    }

    [Fact]
    public void PoolRunsEveryItemWithinItsCap()
    {
        using var pool = new WorkerPool(3);
        int running = 0, peak = 0, done = 0;
        var sinceQueued = Stopwatch.StartNew();
        for (int i = 0; i < 24; i++)
        {
            pool.Queue(() =>
            {
                int now = Interlocked.Increment(ref running);
                // Raises peak to now without a lock. If another thread changes peak first, the
                // exchange does nothing and the loop reads it again: with now = 3 and peak moving
                // from 1 to 2, the second try goes from 2 to 3. It ends once peak is at least now.
                for (int p = Volatile.Read(ref peak); now > p; p = Volatile.Read(ref peak))
                    Interlocked.CompareExchange(ref peak, now, p);
                // The first items wait for all three threads, so a loaded machine that starts one late
                // still shows the cap reached; past it, a fourth running at once would show too.
                SpinWait.SpinUntil(() => Volatile.Read(ref peak) >= 3 || sinceQueued.Elapsed > TimeSpan.FromSeconds(30));
                // Keeps the item running for a moment, so that items beyond the cap would overlap
                // and raise peak.
                Thread.Sleep(10);
                Interlocked.Decrement(ref running);
                Interlocked.Increment(ref done);
            });
        }
        Assert.True(pool.Shutdown(TimeSpan.FromSeconds(60)), "the pool's threads did not end in 60 s");
        Assert.Equal(24, done);
        // Fewer than 3 would mean idle threads, and more would mean a broken cap.
        Assert.Equal(3, peak);
        Assert.Equal(0, pool.Running);
    }

    [Fact]
    public void FailingItemIsLoggedAndShutdownDrainsThenRefuses()
    {
        using var log = new LogLines();
        var pool = new WorkerPool(1);
        int after = 0;
        var gate = new ManualResetEventSlim();
        pool.Queue(() => gate.Wait());
        pool.Queue(() => throw new InvalidOperationException("boom"));
        for (int i = 0; i < 5; i++) pool.Queue(() => Interlocked.Increment(ref after));
        // Waits until the only thread holds the gate item. Before that, the gate item could still
        // be in the queue and the count below would be 7 instead of 6.
        Assert.True(SpinWait.SpinUntil(() => pool.Running == 1, 60_000), "the pool's thread took no item in 60 s");
        Assert.Equal(6, pool.Queued);
        gate.Set();
        Assert.True(pool.Shutdown(TimeSpan.FromSeconds(60)), "the pool did not drain in 60 s");
        // All five items behind the failing one ran, so the exception did not end the thread.
        Assert.Equal(5, after);
        Assert.False(pool.Queue(() => after = -1));
        Assert.Equal(["Worker item failed: InvalidOperationException: boom", "Worker pool is shut down; work item dropped"], log.All);
    }
}
