using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Fights;

/// <summary>Effects a fight leaves in the world by itself: nothing holds on to them, so they clear themselves away.</summary>
public static class FightEffects
{
    /// <summary>The clang of a parried bite: a wide burst of cold steel sparks that removes itself when spent.</summary>
    public static Template ParrySpark { get; } = new("ParrySpark", root =>
    {
        var sparks = ParticlePresets.Sparks(root);
        sparks.Burst = 40;
        sparks.MaxParticles = 60;
        sparks.SpeedMin = 4f;
        sparks.SpeedMax = 9f;
        sparks.SizeMax = 0.1f;
        sparks.StartColor = Palette.SparkWhite;
        sparks.EndColor = Palette.ShieldCyan with { W = 0f };
        root.Add(new SelfDestruct { seconds = sparks.Duration + sparks.LifetimeMax });
    });
}
