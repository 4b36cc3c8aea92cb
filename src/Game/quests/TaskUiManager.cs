using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Tweening;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Quests;

/// <summary>
/// The quest list: an entry per registered quest, the description panel a tapped entry toggles, the
/// panel the quest button toggles, and the tip that slides to its mark and back (3 s) when a quest
/// is added. A tip already sliding is not restarted. One per scene; a second removes its object.
/// </summary>
public class TaskUiManager : Behaviour
{
    public const float TipMoveSeconds = 1f;
    public const float TipRestSeconds = 1f;

    public SceneObject? taskListContent;
    public SceneObject? taskPanel;
    public Template? taskUi;
    public SceneObject? taskDesPanel;
    public Text? textDes;
    public Image? taskTip;
    public Image? taskTipPoint;

    /// <summary>Shown in the panel until the first quest is listed, so an empty list does not read as a broken one.</summary>
    public SceneObject? emptyNote;
    public bool isShowTask;

    public static TaskUiManager? Instance => World.Current?.Instances.Get<TaskUiManager>();

    /// <summary>Adds an entry for a quest just registered, and slides the tip.</summary>
    public void UpdateTaskList(ITask task)
    {
        ShowTaskShow();
        if (taskUi is null)
        {
            Log.Warning("The quest list has no entry template; the quest is not listed.", Name);
            return;
        }

        emptyNote?.SetActive(false);
        var entry = World.Instantiate(taskUi, taskListContent).GetComponent<TaskUi>();
        Log.Info(task.TaskId.ToString(System.Globalization.CultureInfo.InvariantCulture), Name);
        entry?.Bind(task);
    }

    /// <summary>Toggles the description panel (whichever entry was tapped) and shows this quest's description.</summary>
    public void ShowTaskDescription(ITask task)
    {
        taskDesPanel?.SetActive(!taskDesPanel.ActiveSelf);
        if (textDes is not null)
        {
            textDes.Content = task.TaskDescripte;
        }

        Log.Info("人物简介" + task.TaskDescripte, Name);
    }

    /// <summary>The quest button: shows the quest panel when hidden, hides it when shown.</summary>
    public void ClosePanel() => taskPanel?.SetActive(!taskPanel.ActiveSelf);

    /// <summary>Slides the tip to its mark, rests, and slides it back; does nothing while it is already sliding.</summary>
    public void ShowTaskShow()
    {
        if (isShowTask || taskTip is null || taskTipPoint is null)
        {
            return;
        }

        isShowTask = true;
        var tip = taskTip.Transform;
        var p = tip.Position;
        var tweens = World.Tweens;
        var sequence = tweens.Sequence(taskTip.SceneObject);
        sequence.Append(tweens.MakeMove(tip, taskTipPoint.Transform.Position, TipMoveSeconds).SetEase(Ease.InOutQuad));
        sequence.AppendInterval(TipRestSeconds);
        sequence.Append(tweens.MakeMove(tip, new System.Numerics.Vector3(p.X, p.Y, 0f), TipMoveSeconds).SetEase(Ease.InOutQuad));
        sequence.OnComplete(() => isShowTask = false);
    }

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject);

    protected override void OnFirstFrame()
    {
        taskDesPanel?.SetActive(false);
        taskPanel?.SetActive(false);
        emptyNote?.SetActive(taskListContent is null || taskListContent.Transform.ChildCount == 0);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);
}
