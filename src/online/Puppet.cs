using Starhop.Arena;
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>
/// On a guest: places a rival where the host had it a little while ago, between the two states around
/// that moment, so it moves smoothly however the states arrive. It never fires: the host's shots come as shots.
/// </summary>
public sealed class Puppet : IPilotMind
{
    const int Kept = 8;
    /// <summary>A state later than this after the one before starts a fresh track (the rival was out of sight).</summary>
    const float Gap = 0.25f;
    /// <summary>How far past the newest state a rival is carried on by its speed.</summary>
    const float Ahead = 0.15f;

    readonly OnlineGuest guest;
    readonly double[] times = new double[Kept];
    readonly Vector2[] places = new Vector2[Kept];
    readonly Vector2[] speeds = new Vector2[Kept];
    readonly float[] headings = new float[Kept];
    int count;
    bool placed;
    Vector2 drawn;

    public Puppet(OnlineGuest guest, byte id)
    {
        this.guest = guest;
        Id = id;
    }

    public byte Id { get; }

    public void Add(double time, in CombatantState s)
    {
        if (count > 0 && time <= times[count - 1]) return;
        if (count > 0 && time - times[count - 1] > Gap)
        {
            count = 0;
            placed = false;
        }
        if (count == Kept)
        {
            Array.Copy(times, 1, times, 0, Kept - 1);
            Array.Copy(places, 1, places, 0, Kept - 1);
            Array.Copy(speeds, 1, speeds, 0, Kept - 1);
            Array.Copy(headings, 1, headings, 0, Kept - 1);
            count--;
        }
        times[count] = time;
        places[count] = s.Position;
        speeds[count] = s.Velocity;
        headings[count] = s.Heading;
        count++;
    }

    public bool Fly(EnemyAi rocket, float dt)
    {
        rocket.steeringBasics?.Stop();
        if (count == 0) return false;
        double at = guest.DrawTime;
        Vector2 place;
        float heading;
        if (at <= times[0])
        {
            place = places[0];
            heading = headings[0];
        }
        else if (at >= times[count - 1])
        {
            float ahead = (float)Math.Min(at - times[count - 1], Ahead);
            place = places[count - 1] + speeds[count - 1] * ahead;
            heading = headings[count - 1];
        }
        else
        {
            int i = 1;
            while (times[i] < at) i++;
            float f = (float)((at - times[i - 1]) / (times[i] - times[i - 1]));
            place = Vector2.Lerp(places[i - 1], places[i], f);
            float turn = Angles.Wrap(headings[i] - headings[i - 1]);
            if (turn > 180f) turn -= 360f;
            heading = headings[i - 1] + turn * f;
        }
        if (placed) guest.Figures.LargestRivalJump = MathF.Max(guest.Figures.LargestRivalJump, Vector2.Distance(drawn, place));
        placed = true;
        drawn = place;
        var t = rocket.Transform;
        t.Position = new Vector3(place.X, place.Y, t.Position.Z);
        t.Rotation = Angles.FromZ(heading);
        return false;
    }
}
