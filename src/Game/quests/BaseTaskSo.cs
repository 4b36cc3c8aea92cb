namespace Grimhollow.Game.Quests;

/// <summary>One entry of a <see cref="TaskSo"/>: a name, an ID and the quest component it stands for.</summary>
public struct BaseTaskSo
{
    public string name;
    public int ID;
    public BaseTask? task;
}
