namespace Starhop.Arena;

/// <summary>A reader of the match's events: the kill feed, the ranking, the overlay, the autopilot's tally.</summary>
public interface IMatchListener
{
    void Heard(in MatchEvent e);
}
