namespace Starhop.Platform;

/// <summary>
/// A page handed to the browser. The browser starts on its own time: <see cref="Failed"/> turns
/// true, from another thread, if none could be started or it gave up on the page.
/// </summary>
public sealed class BrowserRequest
{
    volatile bool failed;

    public bool Failed => failed;

    internal void Fail() => failed = true;

    internal static BrowserRequest FailedAlready()
    {
        var r = new BrowserRequest();
        r.Fail();
        return r;
    }
}
