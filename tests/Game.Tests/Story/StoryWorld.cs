using System.Numerics;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Tests.Story;

/// <summary>
/// The story as a scene places it, far apart so each volume is visited alone: the elder, the villager,
/// the shrine and the offering box, a coin counter, and a stand-in hero body (tagged "Player") moved by hand.
/// One physics step a frame.
/// </summary>
internal sealed class StoryWorld
{
    public static readonly Vector3 Away = new(-40f, 0f, -40f);
    public static readonly Vector3 ElderAt = new(0f, 0f, 0f);
    public static readonly Vector3 VillagerAt = new(12f, 0f, 0f);
    public static readonly Vector3 ShrineAt = new(0f, 0f, 24f);
    public static readonly Vector3 BoxAt = new(24f, 0f, 24f);

    public StoryWorld()
    {
        var coinsText = World.CreateObject("Coins").AddComponent<Text>();
        Coins = World.CreateObject("HUD").Add(new PlayerInfor { awardText = coinsText });
        StoryPlacement.EnsureStory(World);
        Elder = StoryPlacement.PlaceElder(World, ElderAt);
        Villager = StoryPlacement.PlaceVillager(World, VillagerAt);
        Shrine = StoryPlacement.PlaceShrine(World, ShrineAt, 1.5f);
        OfferingBox = StoryPlacement.PlaceOfferingBox(World, BoxAt);
        Hero = World.CreateObject("Hero Body");
        Hero.Tag = GameTags.Player;
        Hero.Transform.Position = Away;
        Hero.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new(seed: 3, frameTime: 0.02f);

    public World World => Host.World;

    public PlayerInfor Coins { get; }

    public SceneObject Hero { get; }

    public SceneObject Elder { get; }

    public SceneObject Villager { get; }

    public SceneObject Shrine { get; }

    public SceneObject OfferingBox { get; }

    public DialogueManager Box => World.Instances.Get<DialogueManager>()!;

    public EventManagerAll Hub => World.Instances.Get<EventManagerAll>()!;

    public TaskManager Registry => World.Instances.Get<TaskManager>()!;

    public TaskUiManager List => World.Instances.Get<TaskUiManager>()!;

    public ContributeBox Offering => OfferingBox.GetComponent<ContributeBox>()!;

    public ITask Quest(int chainIndex) => Registry.QuestAt(chainIndex)!;

    /// <summary>NPC 0's stage without creating an entry.</summary>
    public int? ElderStage => Box.dialogueDic.TryGetValue(0, out var stage) ? stage : null;

    /// <summary>Names of the quests the on-screen list shows, in list order.</summary>
    public List<string> Listed => World.Objects
        .Where(o => o.TemplateName == QuestListUi.EntryTemplateName && o.IsAlive)
        .Select(o => o.GetComponent<TaskUi>()!.task!.TaskName).ToList();

    public void MoveHero(Vector3 to)
    {
        Hero.Transform.Position = to;
        Host.Step(2);
    }

    public void Visit(SceneObject place) => MoveHero(place.Transform.Position);

    public void GoAway() => MoveHero(Away);

    /// <summary>Walks up to <paramref name="npc"/> and presses start, then next until the box closes; returns the presses.</summary>
    public int Talk(SceneObject npc)
    {
        Visit(npc);
        Assert.True(Box.IsOffered, $"the start button is offered at {npc.Name}");
        var presses = 0;
        do
        {
            Box.OpenDialogue();
            presses++;
            Host.Step();
        }
        while (Box.IsTalking && presses < 20);

        return presses;
    }
}
