using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Effects;

/// <summary>The pixel effect's block count, shared by every pixel effect of one world.</summary>
public sealed class PixelControls
{
    public float PixelNumPerRow = 580f;

    public static PixelControls Of(World world) => world.Instances.GetOrPublish(static () => new PixelControls());
}
