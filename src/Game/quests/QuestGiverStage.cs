using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;

namespace Grimhollow.Game.Quests;

/// <summary>
/// The quest chain's word to whoever voices the quest-giver (NPC 0): the stage its conversation is
/// at now. Quests raise it as they start and end; the dialogue box listens, so quests need nothing
/// from the dialogue room. One per world.
/// </summary>
public sealed class QuestGiverStage
{
    /// <summary>The quest-giver's NPC index in the dialogue tables.</summary>
    public const int Npc = 0;

    public GameEvent<int> Changed { get; } = new();

    public static QuestGiverStage Of(World world) => world.Instances.GetOrPublish(static () => new QuestGiverStage());
}
