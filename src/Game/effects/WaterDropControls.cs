using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Effects;

/// <summary>
/// The water drops' class-wide run-time controls, kept per world: whatever sets them steers every
/// drop effect of that world on its next frame.
/// </summary>
public sealed class WaterDropControls
{
    public float Distortion = 8f;
    public float SizeX = 1f;
    public float SizeY = 0.5f;
    public float DropSpeed = 3.6f;

    /// <summary>The world's controls, made on first use.</summary>
    public static WaterDropControls Of(World world) => world.Instances.GetOrPublish(static () => new WaterDropControls());
}
