namespace Engine.Rendering;

/// <summary>Ready-made looks of a <see cref="ParticleBurst"/>.</summary>
public enum ParticlePreset
{
    /// <summary>Whatever the fields say.</summary>
    Custom,
    /// <summary>Bright twinkling stars that fly out and fall.</summary>
    Sparkles,
    /// <summary>Soft grey puffs that grow, rise and fade.</summary>
    Smoke,
    /// <summary>Colourful paper pieces that burst up, tumble and flutter down.</summary>
    Confetti,
}
