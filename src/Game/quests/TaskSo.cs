namespace Grimhollow.Game.Quests;

/// <summary>A quest list as a data asset, for tools and later chains; the game reads the registry's chain instead.</summary>
public class TaskSo
{
    public List<BaseTaskSo> tasks = new();
}
