/*
 * Builds the full hollow scene and checks who hears it and where its sounds come from. The
 * listener must sit on the hero, while tower and monster voices must be spatial and carry their
 * own sound kind. Two monsters at different distances then cry out, and the gains the null backend
 * worked out for their voices are compared.
 */
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Towers;
using Grimhollow.Engine.Audio;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Game.Tests.Hollow;

namespace Grimhollow.Game.Tests.Audio;

public class HollowSoundTests
{
    [Fact]
    public void The_hollow_is_heard_from_the_hero_and_its_monsters_and_towers_from_where_they_stand()
    {
        var hollow = new HollowFixture();
        var world = hollow.World;
        var audio = AudioSystem.Of(world);
        var backend = (NullAudioBackend)audio.Backend;
        Assert.Same(hollow.Hero.GetComponent<AudioListener>(), audio.Listener);

        var voices = world.FindObjectsOfType<TowerLook>().Select(t => (t.voice!, SoundKind.Tower))
            .Concat(world.FindObjectsOfType<MonsterCues>().Select(c => (c.voice!, SoundKind.Monster)))
            .ToList();
        // These two checks come first because Assert.All also passes on an empty list.
        Assert.Contains(voices, v => v.Item2 == SoundKind.Tower);
        Assert.Contains(voices, v => v.Item2 == SoundKind.Monster);
        Assert.All(voices, v => Assert.True(v.Item1.Spatial && v.Item1.Kind == v.Item2, v.Item1.Name));

        // A monster's cry comes from its own voice at its place: the nearer, the louder.
        var hero = hollow.Hero.Transform.Position;
        var monsters = world.FindObjectsOfType<LivingParent>().Where(l => l is not PlayerMove)
            .OrderBy(l => (l.Transform.Position - hero).Length()).ToList();
        var sounds = world.Instances.Get<PlayerAudioMangerCon>()!;
        var near = monsters.First();
        // The margin of 8 units keeps the two distances clearly apart; First throws if no monster
        // stands that much further off.
        var far = monsters.First(m => (m.Transform.Position - hero).Length() > (near.Transform.Position - hero).Length() + 8f);
        sounds.MonsterBeAttack(near.SceneObject);
        sounds.MonsterBeAttack(far.SceneObject);
        // The gains are read only after a frame has run with both cries started.
        hollow.Host.Step();

        float Gain(LivingParent monster) => backend.PlacementOf(monster.SceneObject.Transform.Find("Voice")!.SceneObject.GetComponent<AudioSource>()!).Gain;
        Assert.True(Gain(near) > Gain(far), $"near {Gain(near)}, far {Gain(far)}");
    }
}
