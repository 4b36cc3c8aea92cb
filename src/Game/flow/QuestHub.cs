using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Flow;

/// <summary>Where the flow raises quest stages on the scene's quest hub.</summary>
internal static class QuestHub
{
    /// <summary>Quest 3 ends, whether or not it began.</summary>
    public static void EndQuestThree(World world)
    {
        // PLACEHOLDER until the quest hub lands: raise its quest-3 end event here.
        Log.Info("Quest 3 ends (no quest hub in this build yet)");
    }
}
