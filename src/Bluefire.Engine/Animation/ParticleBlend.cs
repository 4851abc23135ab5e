namespace Bluefire.Engine.Animation;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Light added on top: flashes, fire, sparks.</summary>
    Additive,
    /// <summary>Covers what is behind by its alpha: smoke, dust, water.</summary>
    Alpha,
}

/// <summary>The picture on each particle's quad.</summary>
public enum ParticleShape
{
    /// <summary>A soft round blob.</summary>
    Soft,
    /// <summary>A thin streak stretched along the particle's motion: sparks, droplets.</summary>
    Streak,
    /// <summary>A bright star with rays: muzzle flashes.</summary>
    Flash,
}
