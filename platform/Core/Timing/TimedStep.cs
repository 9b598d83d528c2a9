using System.Collections;

namespace Starhop.Platform;

/// <summary>
/// A sequence of two steps that can be played again: <c>first</c> runs and says how long to wait,
/// then <c>last</c> runs and it ends. What an iterator with one wait does, without a new iterator
/// each time (see <see cref="Component.RestartRoutine"/>).
/// </summary>
public sealed class TimedStep(Func<Wait> first, Action last) : IEnumerator<Wait>
{
    int step;

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    /// <summary>Back to its start, to be played again.</summary>
    public TimedStep Rewound()
    {
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = first();
                return true;
            case 1:
                step = 2;
                last();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
    public void Dispose() { }
}
