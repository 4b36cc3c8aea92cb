/*
 * Drives the training yard frame by frame and checks the visual aids of a fight: which health bars
 * are drawn, where the lock ring and arrow sit, damage numbers and the white flash. xUnit builds a
 * new instance of the class, and so a new yard, for each test, so hits, locks and options don't
 * carry over. The small helpers find a dummy, its bar or a marker part; the tests then act on the
 * hero or dummy directly and step the host before reading the result.
 */
using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Hero;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Feel;

/// <summary>What a fight shows over its bodies in the yard: health bars, the lock ring and the lock arrow.</summary>
public class FightReadoutTests
{
    private readonly TrainingGroundFixture scene = new();

    /// <summary>
    /// Matches on exact position, so a dummy must be fetched before anything moves it; once it has
    /// slid, Single finds no match and throws.
    /// </summary>
    private TrainingDummy Dummy(int index) =>
        scene.World.FindObjectsOfType<TrainingDummy>().Single(d => d.Transform.Position == TrainingDummies.Places[index].At);

    private static FloatingHealthBar Bar(Component owner) => owner.SceneObject.GetComponentInChildren<FloatingHealthBar>()!;

    /// <summary>
    /// Both conditions matter: a bar may want to be shown while its canvas is off, and then nothing
    /// reaches the screen.
    /// </summary>
    private static bool Drawn(FloatingHealthBar bar) => bar.Shown && bar.GetComponent<Canvas>()!.Enabled;

    private Transform Marker(string part) => scene.Find(LockMarker.Name).Transform.Find(part)!;

    [Fact]
    public void Bars_show_only_for_hurt_or_locked_targets()
    {
        scene.Host.Step(5);
        var bars = scene.World.FindObjectsOfType<FloatingHealthBar>();
        // Assert.All passes on an empty list, so this count comes first: one bar for each dummy
        // place and at least three more from other bodies.
        Assert.True(bars.Count >= TrainingDummies.Places.Count + 3, $"only {bars.Count} bars in the yard");
        Assert.All(bars, b => Assert.False(Drawn(b), $"{b.SceneObject.Transform.Parent!.SceneObject.Name} shows a bar at full health"));

        var hurt = Dummy(0);
        hurt.DecreaseBlood(1f, Vector3.Zero);
        scene.Host.Step();
        Assert.True(Drawn(Bar(hurt)));
        // Counts over the list gathered before the hit, so the bar of the hurt dummy must be the
        // one bar drawn in the yard.
        Assert.Single(bars, Drawn);

        // Locked at full health: shown while the lock lasts.
        var locked = Dummy(2);
        scene.PlaceHero(locked.Transform.Position.X, locked.Transform.Position.Z - 2f);
        // SetSuoDing works as a toggle: this call takes the lock and the same call below lets it
        // go.
        scene.Hero.SetSuoDing();
        scene.Host.Step();
        Assert.Same(locked.Transform, scene.Hero.targetEnemy);
        Assert.True(Drawn(Bar(locked)));
        scene.Hero.SetSuoDing();
        scene.Host.Step();
        Assert.False(Drawn(Bar(locked)));

        // Beaten down it has no bar; whole again it still has none.
        hurt.DecreaseBlood(hurt.maxBloodNum, Vector3.Zero);
        scene.Host.Step();
        Assert.True(hurt.IsDown);
        Assert.False(Drawn(Bar(hurt)));
        // The extra 0.2 s carries the run past the moment of revival, so the check doesn't hang on
        // the exact frame.
        scene.Host.RunSeconds(hurt.reviveSeconds + 0.2f);
        Assert.False(hurt.IsDown);
        Assert.False(Drawn(Bar(hurt)));
    }

    [Fact]
    public void Bars_of_things_standing_together_are_lifted_clear_of_each_other_on_screen()
    {
        var a = Dummy(0);
        var b = Dummy(1);
        // The two stand about 0.36 units apart, close enough that their bars would collide without
        // lifting.
        b.Transform.Position = a.Transform.Position + new Vector3(0.3f, 0f, 0.2f);
        a.DecreaseBlood(1f, Vector3.Zero);
        b.DecreaseBlood(1f, Vector3.Zero);
        scene.Host.Step(3);

        var camera = Camera.FindMain(scene.World)!;
        // An orthographic view is twice its size in height, so 720 pixels at size 5 would give 72
        // pixels per world unit.
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        var size = Bar(a).size * pixelsPerUnit;
        var pa = camera.WorldToScreenPoint(Bar(a).Transform.Position);
        var pb = camera.WorldToScreenPoint(Bar(b).Transform.Position);
        // Two rectangles of equal size are clear of each other once their positions differ by a
        // full width across or a full height up; either one is enough.
        var apartX = MathF.Abs(pa.X - pb.X) >= size.X;
        var apartY = MathF.Abs(pa.Y - pb.Y) >= size.Y;
        Assert.True(apartX || apartY, $"bars at {pa} and {pb} overlap ({size} pixels each)");
        // Shows that lifting parted the bars, not a lucky camera angle.
        Assert.True(Bar(a).Lift > 0f || Bar(b).Lift > 0f);
    }

    [Fact]
    public void The_lock_ring_follows_its_target_on_the_ground_and_the_arrow_sits_just_over_its_head()
    {
        var dummy = Dummy(0);
        scene.PlaceHero(dummy.Transform.Position.X - 1.5f, dummy.Transform.Position.Z - 1.5f);
        scene.Hero.SetSuoDing();
        scene.Host.Step();
        Assert.Same(dummy.Transform, scene.Hero.targetEnemy);

        // A strike's push slides the dummy; the ring goes with it frame by frame.
        dummy.DecreaseBlood(1f, new Vector3(3f, 0f, 2f));
        // Read after the blow but before any further frame, so the distance checked at the end is
        // the slide itself.
        var start = dummy.Transform.Position;
        for (var i = 0; i < 40; i++)
        {
            scene.Host.Step();
            var feet = dummy.Transform.Position;
            var ring = Marker(LockMarker.RingName).Position;
            Assert.Equal(feet.X, ring.X, 3);
            Assert.Equal(feet.Z, ring.Z, 3);
            // The ring may lie a little above the feet, up to 0.1, but not below them.
            Assert.InRange(ring.Y - feet.Y, 0f, 0.1f);
        }

        Assert.True(MathX.HorizontalDistance(start, dummy.Transform.Position) > 0.3f, "the dummy never moved, so the ring had nothing to follow");
        var arrow = Marker(LockMarker.ArrowName);
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
        Assert.InRange(arrow.Position.Y - dummy.Transform.Position.Y, 1.9f, 2.6f); // the dummy stands 1.9 high
    }

    [Fact]
    public void The_lock_arrow_is_never_drawn_over_the_hero()
    {
        var dummy = Dummy(0);
        var camera = Camera.FindMain(scene.World)!;
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        var (shown, hidden) = (0, 0);
        for (var k = 0; k < 8; k++)
        {
            // Eight places at 45 degree steps on a circle of 1.3 units round the dummy; k = 2
            // gives an offset of +1.3 on X and nearly 0 on Z.
            var angle = k * MathF.PI / 4f;
            var at = dummy.Transform.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 1.3f;
            scene.PlaceHero(at.X, at.Z);
            // The lock outlasts a move of the hero, and calling the toggle again would drop it, so
            // it is called only when no lock is held.
            if (!scene.Hero.IsLockedOn)
            {
                scene.Hero.SetSuoDing();
            }

            scene.Host.Step(2);
            Assert.Same(dummy.Transform, scene.Hero.targetEnemy);
            var arrow = Marker(LockMarker.ArrowName).SceneObject;
            // A hidden arrow can't cover the hero, so this placement is only counted.
            if (!arrow.ActiveInHierarchy)
            {
                hidden++;
                continue;
            }

            shown++;
            var feet = camera.WorldToScreenPoint(scene.Hero.Transform.Position);
            var head = camera.WorldToScreenPoint(scene.Hero.Transform.Position + new Vector3(0f, HeroTuning.BodyHeight, 0f));
            var p = camera.WorldToScreenPoint(arrow.Transform.Position);
            // Treats the hero as an upright strip on screen, one body radius to either side of the
            // feet. Min and Max make the height test hold whichever way screen Y runs.
            var overHero = MathF.Abs(p.X - feet.X) < HeroTuning.BodyRadius * pixelsPerUnit
                && p.Y > MathF.Min(feet.Y, head.Y) && p.Y < MathF.Max(feet.Y, head.Y);
            Assert.False(overHero, $"with the hero at {at} the arrow at {p} covers it ({feet} to {head})");
        }

        // Both outcomes must occur, or the loop would pass without having tried the hiding or the
        // showing.
        Assert.True(shown > 0 && hidden > 0, $"{shown} placements showed the arrow, {hidden} hid it");
    }

    [Fact]
    public void Damage_numbers_rise_from_a_struck_thing_only_when_the_option_is_on()
    {
        var dummy = Dummy(0);
        Assert.False(FightOptions.Of(scene.World).DamageNumbers);
        dummy.DecreaseBlood(1f, Vector3.Zero);
        scene.Host.Step(2);
        Assert.Empty(scene.World.FindObjectsOfType<DamageNumber>());

        FightOptions.Of(scene.World).DamageNumbers = true;
        // Two points this time, so the text "2" can only stem from this blow and not from the
        // earlier one.
        dummy.DecreaseBlood(2f, Vector3.Zero);
        scene.Host.Step(2);
        var number = Assert.Single(scene.World.FindObjectsOfType<DamageNumber>());
        Assert.Equal("2", number.SceneObject.GetComponentInChildren<Text>()!.Content);
        var from = number.Transform.Position;
        scene.Host.RunSeconds(0.3f);
        Assert.True(number.Transform.Position.Y > from.Y);
        // About 1.3 s after the first reading the number must have removed itself from the world.
        scene.Host.RunSeconds(1f);
        Assert.Empty(scene.World.FindObjectsOfType<DamageNumber>());
    }

    [Fact]
    public void A_struck_dummy_and_a_hurt_hero_flash_white_for_a_moment_then_wear_their_own()
    {
        var dummy = Dummy(0);
        var white = Grimhollow.Content.Art.WhiteFlash.Material(scene.World);
        foreach (var (thing, hit) in new (SceneObject, Action)[]
        {
            (dummy.SceneObject, () => dummy.DecreaseBlood(1f, Vector3.Zero)),
            (scene.Hero.SceneObject, () => scene.Hero.DecreaseBlood(1f, Vector3.Zero)),
        })
        {
            var parts = thing.GetComponentsInChildren<MeshRenderer>();
            // ToArray takes the materials now; a lazy query would read them again after the hit
            // and compare the flash with itself.
            var own = parts.Select(p => p.Material).ToArray();
            hit();
            scene.Host.Step(2);
            // Compares by reference: every part must wear the world's one shared white material,
            // not a lookalike.
            Assert.All(parts, p => Assert.Same(white, p.Material));
            scene.Host.RunSeconds(0.3f);
            Assert.Equal(own, parts.Select(p => p.Material).ToArray());
        }
    }
}
