namespace Starhop.Platform;

/// <summary>Runs an action for code that must carry on whatever it does: a failure becomes a log line.</summary>
public static class SafeCall
{
    /// <summary>False when <paramref name="action"/> threw; the failure is logged under <paramref name="what"/>.</summary>
    public static bool Run(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Log.Info($"{what} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
