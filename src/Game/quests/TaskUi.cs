using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Quests;

/// <summary>One entry of the quest list: shows its quest's name, opens the description when tapped, goes when the quest completes.</summary>
public class TaskUi : Behaviour, IPointerClickHandler
{
    public ITask? task;
    public Text? taskName;

    private ITask? watched;

    /// <summary>Shows <paramref name="quest"/> and removes this entry when it completes.</summary>
    public void Bind(ITask quest)
    {
        if (taskName is not null)
        {
            taskName.Content = quest.TaskName;
        }

        quest.OnComplete += OnDes;
        watched = quest;
        task = quest;
    }

    /// <summary>The quest completed: the entry leaves the list.</summary>
    public void OnDes(ITask completed)
    {
        completed.OnComplete -= OnDes;
        if (ReferenceEquals(completed, watched))
        {
            watched = null;
        }

        Destroy(SceneObject);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (task is not null)
        {
            World.Instances.Get<TaskUiManager>()?.ShowTaskDescription(task);
        }
    }

    protected override void OnDestroyed()
    {
        // Torn down with the scene while its quest still runs: the quest must not keep calling a dead entry.
        if (watched is not null)
        {
            watched.OnComplete -= OnDes;
        }
    }
}
