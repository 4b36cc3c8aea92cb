namespace Grimhollow.Engine.Rendering;

/// <summary>The little picture each particle is drawn with.</summary>
public enum ParticleSprite
{
    /// <summary>A soft round glow.</summary>
    Soft,
    /// <summary>A streak stretched along the velocity.</summary>
    Spark,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A thin ring.</summary>
    Ring,
    /// <summary>A four-pointed twinkle.</summary>
    Glint,
}
