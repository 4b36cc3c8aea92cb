using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Living;

/// <summary>
/// The published sound manager when it belongs to this world. A missing manager means silence,
/// never a failed hit reaction.
/// </summary>
internal static class GameSounds
{
    public static PlayerAudioMangerCon? Of(World world) =>
        PlayerAudioMangerCon.instance is { IsDestroyed: false } manager && ReferenceEquals(manager.World, world)
            ? manager
            : null;
}
