namespace Starhop.Platform;

/// <summary>
/// Sees, or sets, a frame's commands and outside events just before the frame steps: a recorder
/// keeps them, a replay hands the recorded ones in instead of the devices'.
/// </summary>
public interface ICommandTap
{
    void BeforeFrame(Engine engine);
}
