namespace Starhop.Platform;

/// <summary>Whoever gives a frame all its commands (a log played back, a remote player): asked as each frame starts.</summary>
public interface ICommandSource
{
    /// <summary>Fills <paramref name="commands"/> for frame <paramref name="frame"/> (0 the first step).</summary>
    void Fill(long frame, CommandFrame commands);
}
