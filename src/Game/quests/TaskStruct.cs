using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Quests;

/// <summary>One entry of the quest chain: a note for the author and the object that carries the quest.</summary>
public struct TaskStruct
{
    public string taskDes;
    public SceneObject? task;

    public TaskStruct(string taskDes, SceneObject? task)
    {
        this.taskDes = taskDes;
        this.task = task;
    }
}
