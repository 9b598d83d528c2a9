using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>What a player sends with its request to join: the name from its name panel and its rocket.</summary>
public readonly record struct Greeting(string Name, int Rocket)
{
    public void Write(WireWriter w) => w.Reset().Text(Name, OnlineLimits.MaxNameBytes).Byte((byte)Rocket);

    public static Verdict Read(ReadOnlySpan<byte> data, out Greeting greeting)
    {
        greeting = default;
        var r = new WireReader(data);
        if (!r.TryText(OnlineLimits.MaxNameBytes, out var name) || !r.TryByte(out byte rocket) || !r.AtEnd
            || rocket >= OnlineLimits.RocketCount) return Verdict.Garbage;
        greeting = new Greeting(name, rocket);
        return Verdict.Ok;
    }
}
