namespace Starhop.Autoplay;

/// <summary>What the rocket's gauges allow this frame, as the autopilot reads them (charges 0 to 1).</summary>
public struct PilotGauges
{
    public float Fuel;
    public float Shield;
    public float Power;
    public bool ShieldOn;
    public bool PowerOn;
}
