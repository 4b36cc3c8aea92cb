/*
 * Checks what happens when a second instance of a singleton component joins a world that already
 * has one. Kinds tells how to add each type and how to read its published instance, Rules gives
 * the outcome expected of it, and the theory joins the two by type name. A type listed in Rules
 * therefore needs an entry in Kinds under the same key, or the lookup throws before anything is
 * tested.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Registry;

/// <summary>Every named singleton under the rule it was given for a second instance, as one table.</summary>
public class SecondInstanceTests
{
    /// <summary>
    /// Published is a delegate because the test reads the static property several times, and each
    /// read must see the state after the latest frame.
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
    };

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
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_second_instance_meets_the_rule_of_its_type(string kind, SecondInstance rule)
    {
        var host = new HeadlessHost();
        var (add, published) = Kinds[kind];
        var first = add(host.World.CreateObject("first"));
        // The first instance must be published before the second exists; otherwise the two would
        // arrive in the same frame and neither would be the newcomer.
        host.Step();
        Assert.Same(first, published());

        var second = add(host.World.CreateObject("second"));
        host.Step();

        // Two rules publish the newcomer, the others keep the first. For AudioPlayer
        // (NewcomerRemovesEarlier) the second is expected and the first destroyed; for AttackSense
        // (NewcomerRemovesObject) the first is expected.
        var newcomerWins = rule is SecondInstance.NewcomerReplaces or SecondInstance.NewcomerRemovesEarlier;
        Assert.Same(newcomerWins ? second : first, published());
        Assert.Equal(rule == SecondInstance.NewcomerRemovesObject, !second.SceneObject.IsAlive);
        // Removing the object destroys the component on it as well, so both rules count here; the
        // line before tells them apart by whether the object survives.
        Assert.Equal(rule is SecondInstance.NewcomerRemovesObject or SecondInstance.NewcomerRemovesComponent, second.IsDestroyed);
        Assert.Equal(rule == SecondInstance.NewcomerRemovesEarlier, first.IsDestroyed);
        // Holds under NewcomerRemovesEarlier too: the earlier component goes, but its object
        // stays.
        Assert.True(first.SceneObject.IsAlive);

        // Whoever is published, once it goes the type reads as absent: nobody clears it by hand.
        host.World.Destroy((Component)published()!);
        host.Step();
        Assert.Null(published());
    }
}
