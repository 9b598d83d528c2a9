namespace Starhop.Arena;

/// <summary>An arena bullet as its shooter and its target see it: who fired it (none for a shot of no known shooter).</summary>
public interface IShot
{
    Inform? Shooter { get; set; }
}
