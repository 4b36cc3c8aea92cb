using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;
using Grimhollow.Game.Quests;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// Judges the run from outside the play: which quests have ended (each scene load starts the chain
/// afresh, so an ending counts once seen), whether the golem has fallen, and whether the hero is
/// back in play in the Hollow after that, past the start menu that greets each load of it.
/// </summary>
internal sealed class StoryWatch
{
    private readonly SortedSet<int> questsDone = new();
    private Enemy_YanShi? golem;
    private int scene = -1;
    private PlayerMove? livingHero;

    public IReadOnlyCollection<int> QuestsDone => questsDone;

    public bool GolemFelled { get; private set; }

    public int Deaths { get; private set; }

    /// <summary>The story's end is reached: every quest ended, the golem down, the hero in play in the Hollow.</summary>
    public bool Finished { get; private set; }

    public void Watch(World world)
    {
        // Each load builds a new golem, also a retry of the Ring, which keeps the scene's index.
        if (world.Scenes.ActiveIndex != scene || golem is { IsDestroyed: true })
        {
            scene = world.Scenes.ActiveIndex;
            if (golem is not null) golem.Died -= Felled;
            golem = world.FindObjectOfType<Enemy_YanShi>(includeInactive: true);
            if (golem is not null) golem.Died += Felled;
        }

        if (world.Instances.Get<TaskManager>() is { } quests)
        {
            for (var i = 0; i < quests.taskList.Length; i++)
            {
                if (quests.QuestAt(i) is { IsComplete: true })
                {
                    questsDone.Add(i + 1);
                }
            }
        }

        // A death is the hero seen alive falling; a hero not yet set up has no blood to lose.
        var hero = world.Instances.Get<PlayerMove>();
        var alive = hero is { IsDestroyed: false, IsLiving: true };
        if (alive)
        {
            livingHero = hero;
        }
        else if (hero is not null && ReferenceEquals(hero, livingHero))
        {
            Deaths++;
            livingHero = null;
        }

        var inPlay = alive && world.Time.Scale > 0f && world.Find(StartMenu.StartPanelName) is null;
        Finished = questsDone.Count >= 3 && GolemFelled && scene == GameScenes.Game && inPlay;
    }

    private void Felled(Enemy_YanShi _) => GolemFelled = true;
}
