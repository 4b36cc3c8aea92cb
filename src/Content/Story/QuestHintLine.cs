using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// The quest panel's hint line: while no quest is in progress (the list is empty between two
/// quests) it names the next step, as the way-marker reads it. It stands where the entries would,
/// and stays out of the way of the empty-list note shown before the first quest.
/// </summary>
public sealed class QuestHintLine : Behaviour
{
    public const string Prefix = "Next: ";

    public TaskUiManager? list;
    public Text? label;

    private string? shown;

    protected override void OnFrame()
    {
        if (label is null || list is null)
        {
            return;
        }

        var empty = list.taskListContent is not { Transform.ChildCount: > 0 } && list.emptyNote is not { ActiveSelf: true };
        var hint = empty ? World.Instances.Get<QuestMarker>()?.Hint : null;
        if (hint == shown)
        {
            return;
        }

        shown = hint;
        label.Content = hint is null ? string.Empty : Prefix + hint;
        label.SceneObject.SetActive(hint is not null);
    }
}
