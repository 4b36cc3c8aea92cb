using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;

namespace Grimhollow.Game.Living;

/// <summary>
/// The coins the hero carries, kept by its world so that they outlive each scene's HUD counter
/// (<see cref="PlayerInfor"/>), which is the only writer. Every write is announced on
/// <see cref="Written"/> after the count is stored and before the counter shows it; the quests'
/// coin goal listens there.
/// </summary>
public sealed class CoinPurse
{
    public int Count { get; internal set; }

    public GameEvent<int> Written { get; } = new();

    public static CoinPurse Of(World world) => world.Instances.GetOrPublish(static () => new CoinPurse());
}
