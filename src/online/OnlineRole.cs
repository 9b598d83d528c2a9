namespace Starhop.Online;

/// <summary>How this computer takes part in the arena: alone (the default), hosting a match, or joined to one.</summary>
public enum OnlineRole
{
    Alone,
    Host,
    Guest,
}
