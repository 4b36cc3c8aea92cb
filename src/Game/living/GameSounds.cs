using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Living;

/// <summary>
/// The sound manager published in this world. A missing manager means silence, never a failed
/// hit reaction.
/// </summary>
internal static class GameSounds
{
    public static ILivingSounds? Of(World world) => world.Instances.Get<ILivingSounds>();
}
