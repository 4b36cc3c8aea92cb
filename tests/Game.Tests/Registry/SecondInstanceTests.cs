/*
 * Adds two instances of a singleton component to a fresh world and checks which one stays
 * published and what is destroyed. Rules names the expected outcome for each type and feeds the
 * theory, which looks up in Kinds how to add that type and how to read the published instance. A
 * separate fact scans the source tree for components that publish themselves and fails if one has
 * no row in Rules. A new singleton therefore needs an entry in both tables, under the same name.
 */
using Grimhollow.Content.Services;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Game.Quests;
using Grimhollow.Game.Services;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Registry;

/// <summary>Every named singleton under the rule it was given for a second instance, as one table.</summary>
public class SecondInstanceTests
{
    /// <summary>
    /// Add puts the component on an object, and Published reads what is registered now, through a
    /// static property or through Get. The ILivingSounds entry adds the same component as
    /// PlayerAudioMangerCon but reads it back under the interface, so one component is checked
    /// under two keys.
    /// </summary>
    private static readonly Dictionary<string, (Func<SceneObject, Component> Add, Func<object?> Published)> Kinds = new()
    {
        [nameof(PlayerMove)] = (o => o.AddComponent<PlayerMove>(), () => PlayerMove.Instance),
        [nameof(PlayerInfor)] = (o => o.AddComponent<PlayerInfor>(), () => PlayerInfor.Instance),
        [nameof(UIManager)] = (o => o.AddComponent<UIManager>(), () => UIManager.Instance),
        [nameof(CameraToPeople)] = (o => o.AddComponent<CameraToPeople>(), () => CameraToPeople.Instance),
        [nameof(ObjectPoolManager)] = (o => o.AddComponent<ObjectPoolManager>(), () => ObjectPoolManager.Instance),
        [nameof(AttackSense)] = (o => o.AddComponent<AttackSense>(), () => AttackSense.instance),
        [nameof(PlayerWeaponManager)] = (o => o.AddComponent<PlayerWeaponManager>(), () => PlayerWeaponManager.Instance),
        [nameof(AudioPlayer)] = (o => o.AddComponent<AudioPlayer>(), () => AudioPlayer.instance),
        [nameof(PlayerAudioMangerCon)] = (o => o.AddComponent<PlayerAudioMangerCon>(), () => PlayerAudioMangerCon.instance),
        [nameof(ILivingSounds)] = (o => o.AddComponent<PlayerAudioMangerCon>(), Get<ILivingSounds>),
        [nameof(Toast)] = (o => o.AddComponent<Toast>(), Get<Toast>),
        [nameof(UIManagerAll)] = (o => o.AddComponent<UIManagerAll>(), Get<UIManagerAll>),
        [nameof(PauseMenu)] = (o => o.AddComponent<PauseMenu>(), Get<PauseMenu>),
        [nameof(DialogueManager)] = (o => o.AddComponent<DialogueManager>(), Get<DialogueManager>),
        [nameof(StarAD)] = (o => o.AddComponent<StarAD>(), Get<StarAD>),
        [nameof(AchievementManager)] = (o => o.AddComponent<AchievementManager>(), Get<AchievementManager>),
        [nameof(EquipmentManager)] = (o => o.AddComponent<EquipmentManager>(), Get<EquipmentManager>),
        [nameof(PlayerDecorate)] = (o => o.AddComponent<PlayerDecorate>(), Get<PlayerDecorate>),
        [nameof(BagManager)] = (o => o.AddComponent<BagManager>(), Get<BagManager>),
        [nameof(BagUIManager)] = (o => o.AddComponent<BagUIManager>(), Get<BagUIManager>),
        [nameof(TowerUi)] = (o => o.AddComponent<TowerUi>(), Get<TowerUi>),
        [nameof(EventManagerAll)] = (o => o.AddComponent<EventManagerAll>(), Get<EventManagerAll>),
        [nameof(TaskManager)] = (o => o.AddComponent<TaskManager>(), Get<TaskManager>),
        [nameof(QuestMarker)] = (o => o.AddComponent<QuestMarker>(), Get<QuestMarker>),
        [nameof(TaskUiManager)] = (o => o.AddComponent<TaskUiManager>(), Get<TaskUiManager>),
        [nameof(AchievementToasts)] = (o => o.AddComponent<AchievementToasts>(), Get<AchievementToasts>),
        [nameof(AdOverlay)] = (o => o.AddComponent<AdOverlay>(), Get<AdOverlay>),
        [nameof(RecordNoticeToast)] = (o => o.AddComponent<RecordNoticeToast>(), Get<RecordNoticeToast>),
    };

    /// <summary>
    /// Each name must also be a key in Kinds, or the theory throws on the lookup. The outcome is
    /// written by hand here rather than read from the types, so changing a type's rule means
    /// changing its row.
    /// </summary>
    public static TheoryData<string, SecondInstance> Rules() => new()
    {
        { nameof(PlayerMove), SecondInstance.NewcomerReplaces },
        { nameof(PlayerInfor), SecondInstance.NewcomerReplaces },
        { nameof(UIManager), SecondInstance.NewcomerReplaces },
        { nameof(CameraToPeople), SecondInstance.NewcomerReplaces },
        { nameof(ObjectPoolManager), SecondInstance.NewcomerRemovesObject },
        { nameof(AttackSense), SecondInstance.NewcomerRemovesObject },
        { nameof(PlayerWeaponManager), SecondInstance.NewcomerRemovesComponent },
        { nameof(AudioPlayer), SecondInstance.NewcomerRemovesEarlier },
        { nameof(PlayerAudioMangerCon), SecondInstance.NewcomerRemovesComponent },
        { nameof(ILivingSounds), SecondInstance.NewcomerRemovesComponent }, // only the manager in charge speaks for the damage model
        { nameof(Toast), SecondInstance.NewcomerRemovesObject },
        { nameof(UIManagerAll), SecondInstance.NewcomerRemovesEarlierObject },
        { nameof(PauseMenu), SecondInstance.NewcomerRemovesObject },
        { nameof(DialogueManager), SecondInstance.NewcomerRemovesObject },
        { nameof(StarAD), SecondInstance.NewcomerRemovesComponent },
        { nameof(AchievementManager), SecondInstance.NewcomerRemovesObject },
        { nameof(EquipmentManager), SecondInstance.NewcomerRemovesComponent },
        { nameof(PlayerDecorate), SecondInstance.NewcomerRemovesComponent },
        { nameof(BagManager), SecondInstance.NewcomerRemovesComponent },
        { nameof(BagUIManager), SecondInstance.NewcomerRemovesObject },
        { nameof(TowerUi), SecondInstance.NewcomerRemovesObject },
        { nameof(EventManagerAll), SecondInstance.NewcomerRemovesObject },
        { nameof(TaskManager), SecondInstance.NewcomerRemovesObject },
        { nameof(QuestMarker), SecondInstance.NewcomerRemovesComponent },
        { nameof(TaskUiManager), SecondInstance.NewcomerRemovesObject },
        { nameof(AchievementToasts), SecondInstance.NewcomerRemovesObject },
        { nameof(AdOverlay), SecondInstance.NewcomerRemovesObject },
        { nameof(RecordNoticeToast), SecondInstance.NewcomerRemovesObject },
    };

    // The registry read for types without a static Instance of their own (or whose Instance makes one).
    private static object? Get<T>() where T : class => World.Current?.Instances.Get<T>();

    [Fact]
    public void Every_component_that_publishes_itself_has_a_row_in_the_table()
    {
        // Types are gathered from the assemblies that hold PlayerMove and AdOverlay; a component
        // in another assembly would not be seen. The set drops repeated names.
        var publishers = typeof(PlayerMove).Assembly.GetTypes().Concat(typeof(AdOverlay).Assembly.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && PublishesItself(t))
            .Select(t => t.Name)
            .ToHashSet();
        // The first column of a row is the type name, the second its rule.
        var rows = Rules().Select(r => (string)r[0]).ToHashSet();

        // Checked one way only, because a row need not be a publishing component: ILivingSounds is
        // an interface and has a row of its own. On failure the assertion shows the missing names.
        Assert.Empty(publishers.Except(rows));
    }

    // Its own created hook calls Publish: the source says "Instances.Publish(this" in the type's file.
    private static bool PublishesItself(Type type)
    {
        // Tests run from a build output folder, so the search climbs from there until a folder
        // holds the solution file.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Grimhollow.slnx")))
        {
            // GetDirectoryName gives null at the top of the drive, which ends the climb with a
            // clear error instead of an endless loop. A trailing separator costs one extra pass:
            // "/a/bin/" becomes "/a/bin", then "/a".
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("the repository root was not found");
        }

        // The file is found by the type's name, so a component has to live in a file named after
        // it to be noticed; with no such file it counts as not publishing.
        var file = Directory.EnumerateFiles(Path.Combine(root, "src"), type.Name + ".cs", SearchOption.AllDirectories).FirstOrDefault();
        // A plain text match: the call has to be spelled exactly this way, and publishing through
        // a helper would not count.
        return file is not null && File.ReadAllText(file).Contains("Instances.Publish(this", StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_second_instance_meets_the_rule_of_its_type(string kind, SecondInstance rule)
    {
        // A new host for each row, so no instance from another row is there to meet the first one.
        var host = new HeadlessHost();
        var (add, published) = Kinds[kind];
        var first = add(host.World.CreateObject("first"));
        // One frame passes before the check, so the test does not depend on publishing happening
        // inside the add call.
        host.Step();
        Assert.Same(first, published());

        // The second goes on an object of its own, so removing one whole object leaves the other
        // to be inspected.
        var second = add(host.World.CreateObject("second"));
        host.Step();

        // Three rules hand the place to the second instance; under the other two the first keeps
        // it.
        var newcomerWins = rule is SecondInstance.NewcomerReplaces or SecondInstance.NewcomerRemovesEarlier or SecondInstance.NewcomerRemovesEarlierObject;
        Assert.Same(newcomerWins ? second : first, published());
        // The next four checks tell apart losing a component from losing its object. For
        // NewcomerRemovesComponent the second is destroyed but its object lives; for
        // NewcomerRemovesObject both go. For NewcomerReplaces nothing is destroyed, and both
        // objects stay alive.
        Assert.Equal(rule == SecondInstance.NewcomerRemovesObject, !second.SceneObject.IsAlive);
        Assert.Equal(rule is SecondInstance.NewcomerRemovesObject or SecondInstance.NewcomerRemovesComponent, second.IsDestroyed);
        Assert.Equal(rule is SecondInstance.NewcomerRemovesEarlier or SecondInstance.NewcomerRemovesEarlierObject, first.IsDestroyed);
        Assert.Equal(rule != SecondInstance.NewcomerRemovesEarlierObject, first.SceneObject.IsAlive);

        // Whoever is published, once it goes the type reads as absent: nobody clears it by hand.
        host.World.Destroy((Component)published()!);
        // The removal is given a frame to complete before the registry is read again.
        host.Step();
        // Under NewcomerReplaces the first instance still exists here, yet null is expected: an
        // instance that was replaced does not come back.
        Assert.Null(published());
    }
}
