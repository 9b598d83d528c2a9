namespace Starhop.Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local rotation about z, degrees in x.</summary>
    Rotation,
    /// <summary>Tint of the first renderer or user-interface graphic (r, g, b, a).</summary>
    Color,
    /// <summary>Enabled flag of that renderer or graphic: x ≥ 0.5 is on. Not interpolated.</summary>
    Visible,
    /// <summary>Active flag of the target object: x ≥ 0.5 is on. Not interpolated.</summary>
    Active,
    /// <summary>Enabled flag of the target's first user-interface control (a button): x ≥ 0.5 is on. Not interpolated.</summary>
    ControlEnabled,
    /// <summary>Picture of the target's sprite renderer: x is the index into the track's frames. Not interpolated.</summary>
    Frame,
}
