using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Fights;

public class FightGroundTests
{
    [Fact]
    public void The_yard_builds_and_plays_without_errors_with_its_services_pools_and_grid()
    {
        // Capture opens before the yard is built, so warnings raised while building count as well
        // as those from play.
        using var log = Log.Capture();
        var scene = new FightScene();
        scene.Ground.Host.RunSeconds(2f);

        // Turning entries into text makes a failing Assert.Empty print what was logged.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"{e.Level} {e.Text} ({e.Context})"));
        Assert.NotNull(AttackSense.instance);
        Assert.NotNull(ObjectPoolManager.Instance!.GetObject(PoolState.Bullet)!.GetComponent<Bullet>());
        Assert.NotNull(ObjectPoolManager.Instance.GetObject(PoolState.Bullet_Track)!.GetComponent<Bullet_Tra>());
        Assert.Equal(FightArena.BiterCount, scene.Biters.Count);
        Assert.Equal(FightArena.CrabCount, scene.Crabs.Count());

        // Monsters keep clear of the den walls and the dummies; the yard between is open.
        var grid = NavigationSystem.Of(scene.World).Surface!;
        foreach (var wall in FightArena.Walls)
        {
            // Probes 0.3 units outside the wall's low-Z face: a wall centred at Z 5 and 1 deep is
            // probed at 4.2. Being outside the stone yet unwalkable shows that the grid keeps a
            // margin for bodies.
            Assert.False(grid.IsWalkable(new Vector3(wall.Center.X, 0f, wall.Center.Z - wall.Size.Z * 0.5f - 0.3f)), wall.Name);
        }

        Assert.All(TrainingDummies.Places, d => Assert.False(grid.IsWalkable(d.At + new Vector3(0.3f, 0f, 0f))));
        // The counter-check: a grid that was blocked everywhere would pass the tests above.
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 4f)));

        // Searches by the shared base type and then narrows to the three monster kinds, so other
        // living things, such as the hero, are left out.
        foreach (var monster in scene.World.FindObjectsOfType<LivingParent>().Where(m => m is Enemy_Small or Enemy_SmallXie or Enemy_SmallWine))
        {
            Assert.True(grid.IsWalkable(monster.Transform.Position), $"{monster.Name} at {monster.Transform.Position}");
        }
    }

    [Fact]
    public void Lock_on_facing_and_the_blade_see_monster_bodies_and_never_their_senses()
    {
        var scene = new FightScene();
        var hero = scene.Hero;
        var blade = scene.HeroStrike.boxAttackRayCheck.Single();
        var colliders = scene.World.FindObjectsOfType<Collider>()
            .Where(c => c.SceneObject.GetComponentInParent<LivingParent>() is Enemy_Small or Enemy_SmallXie or Enemy_SmallWine).ToList();

        var senses = colliders.Where(c => c.SceneObject.CompareTag(GameTags.Finish) || c.SceneObject.GetComponent<EnemyAttack>() is not null).ToList();
        var bodies = colliders.Where(c => c.SceneObject.GetComponent<ILiving>() is not null).ToList();
        Assert.NotEmpty(senses);
        Assert.Equal(scene.Biters.Count + scene.Crabs.Count() + 1, bodies.Count);
        foreach (var mask in new[] { hero.cirlayerMask, hero.attackLayerMask, blade.boxLayerMask })
        {
            Assert.All(bodies, c => Assert.True(Layers.Contains(mask, c.SceneObject.Layer), c.SceneObject.Name));
            Assert.All(senses, c => Assert.False(Layers.Contains(mask, c.SceneObject.Layer), c.SceneObject.Name));
        }
    }

    [Fact]
    public void Loading_the_yard_again_keeps_one_fitting_of_the_kept_hero_one_feedback_service_and_live_pools()
    {
        var scene = new FightScene();
        scene.World.Scenes.Load(GameScenes.TrainingYard);
        scene.Ground.Host.Step(3);

        // The hero outlives the load, so fitting it a second time would leave two strike
        // components here and Single would fail.
        Assert.Single(scene.Hero.SceneObject.GetComponentsInChildren<PlayerSelfAttack>());
        Assert.Single(scene.Hero.SceneObject.GetComponentsInChildren<DefendAttack>());
        Assert.Single(scene.World.FindObjectsOfType<AttackSense>());
        // Asks for a bullet after the load, since a pool still holding objects of the unloaded
        // scene would not serve.
        Assert.NotNull(ObjectPoolManager.Instance!.GetObject(PoolState.Bullet));
        Assert.Equal(FightArena.BiterCount, scene.Biters.Count);
    }

    [Fact]
    public void A_sword_strike_on_a_biter_takes_its_blood_flashes_it_and_pauses_the_game()
    {
        var scene = new FightScene();
        var biter = scene.Biters.MaxBy(b => b.Transform.Position.X)!;
        var at = biter.Transform.Position;
        scene.Ground.PlaceHero(at.X, at.Z - 1f);

        scene.Hero.Attack();
        var (hit, _) = scene.StepUntil(() => biter.currentBloodNum < biter.maxBloodNum, 1f);
        Assert.True(hit, "the strike never reached the biter");
        var (_, lowest) = scene.StepUntil(() => false, 3f / 60f);

        Assert.Equal(biter.maxBloodNum - HeroTuning.SwordDamage, biter.currentBloodNum);
        Assert.Same(biter.flash, biter.skinnedMeshRenderer!.Material);
        Assert.Equal((biter.maxBloodNum - HeroTuning.SwordDamage) / biter.maxBloodNum, biter.slider!.Value, 3);
        Assert.Contains(biter, scene.HeroStrike.processedLiving);
        Assert.Equal(0f, lowest);
    }

    [Fact]
    public void A_biter_that_sees_the_hero_runs_round_the_den_wall_and_bites()
    {
        var scene = new FightScene();
        var wall = FightArena.Walls[0];
        scene.Ground.PlaceHero(6.5f, 6.8f);
        var hero = scene.Hero.Transform.Position;
        // The nearest biter in a straight line, though its walking route is longer because of the
        // wall.
        var biter = scene.Biters.MinBy(b => Vector3.Distance(b.Transform.Position, hero))!;
        var start = biter.Transform.Position;
        Assert.True(CrossesFootprint(start, hero, wall), "the straight way must be blocked for this to test a detour");

        using var log = Log.Capture();
        var throughWall = false;
        // The condition does two jobs: it runs before every step, so it also records whether the
        // biter was ever inside the wall, and it ends the wait once the bite hitbox logs a hit.
        var (bit, _) = scene.StepUntil(() =>
        {
            var p = biter.Transform.Position;
            // The |= keeps an earlier breach on record after the biter has left the wall again.
            // The footprint is widened by 0.2 on Z only.
            throughWall |= MathF.Abs(p.X - wall.Center.X) < wall.Size.X * 0.5f && MathF.Abs(p.Z - wall.Center.Z) < wall.Size.Z * 0.5f + 0.2f;
            return log.Entries.Any(e => e.Text == "攻击" && e.Context == "BiteHitbox");
        }, 8f);

        Assert.True(bit, $"no bite landed; the biter is at {biter.Transform.Position} in {biter.state}");
        Assert.False(throughWall);
        Assert.True(scene.Hero.currentBloodNum < HeroTuning.MaxBlood);
        // The hero isn't moved after being placed, so the biter must have come within its own
        // reach of that spot, with half a unit to spare.
        Assert.True(Vector3.Distance(biter.Transform.Position, hero) < biter.attackDis + 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bite_met_by_a_swing_recoils_and_one_that_is_not_lands(bool swinging)
    {
        var scene = new FightScene();
        var biter = scene.Biters.MaxBy(b => b.Transform.Position.X)!;
        var at = biter.Transform.Position;
        scene.Ground.PlaceHero(at.X, at.Z - 1.3f);
        var bite = biter.GetComponent<EnemySelfAttack>()!;
        if (swinging)
        {
            // The strike window held open, as if every bite came mid-swing.
            scene.Hero.AniAttack(true);
        }

        // Waits for either ending, a recoil or a landed bite, so one wait serves both cases and
        // the lines after it tell which one came.
        var (met, _) = scene.StepUntil(() => bite.state == FightState.BeiDunFan || bite.succeAttack, 4f);
        Assert.True(met, "the biter never bit");
        Assert.Equal(swinging, bite.state == FightState.BeiDunFan);
        Assert.Equal(swinging, scene.Hero.succeDefend);
        // The spark is found by name and must exist only when the bite was parried; a landed bite
        // leaves none.
        Assert.Equal(swinging, scene.World.Find(FightEffects.ParrySpark.Name) is not null);
        if (!swinging)
        {
            return;
        }

        // A negative speed plays the bite backwards, which is the recoil; after the recoil time it
        // must be back at 1.
        Assert.Equal(-FightTuning.BiteRecoilRate, biter.animator!.GetFloat("Speed"));
        scene.Ground.Host.RunSeconds(FightTuning.BiteRecoilSeconds + 0.1f);
        Assert.Equal(FightState.normal, bite.state);
        Assert.Equal(1f, biter.animator.GetFloat("Speed"));
    }

    [Fact]
    public void Crabs_killed_drop_coins_the_hud_counts_and_their_zone_brings_them_back()
    {
        var scene = new FightScene();
        // Crabs is a query run on each use, so the list pins down the same objects and their order
        // for comparison with starts at the end.
        var crabs = scene.Crabs.ToList();
        var starts = crabs.Select(c => c.Transform.Position).ToList();
        // Coins already lying in the yard are noted first, so that only those dropped by the crabs
        // are counted.
        var before = scene.World.FindObjectsOfType<Award>().ToHashSet();
        foreach (var crab in crabs)
        {
            crab.DecreaseBlood(crab.maxBloodNum, Vector3.Zero);
        }

        // Dead crabs are switched off rather than destroyed, which lets the same objects come back
        // later.
        var (gone, _) = scene.StepUntil(() => crabs.All(c => !c.SceneObject.ActiveSelf), 6f);
        Assert.True(gone, "the crabs never vanished");
        var coins = scene.World.FindObjectsOfType<Award>().Where(a => !before.Contains(a)).ToList();
        Assert.Equal(crabs.Sum(c => c.awardNum), coins.Count);

        foreach (var coin in coins)
        {
            var p = coin.Transform.Position;
            // No frame is stepped in this loop, so placing the hero on a coin must be enough to
            // collect it.
            scene.Ground.PlaceHero(p.X, p.Z);
        }

        Assert.Equal(coins.Count, PlayerInfor.Instance!.AwardNum);
        Assert.Equal(coins.Count.ToString(), scene.Ground.Find("Coins").GetComponent<Text>()!.Content);

        // Takes the hero away to the far side of the yard before the wait for the crabs' return.
        scene.Ground.PlaceHero(0f, -9f);
        scene.Ground.Host.RunSeconds(FightTuning.CrabRestoreSeconds + 0.2f);
        for (var i = 0; i < crabs.Count; i++)
        {
            Assert.True(crabs[i].SceneObject.ActiveSelf);
            Assert.Equal(crabs[i].maxBloodNum, crabs[i].currentBloodNum);
            // They must return near where they first stood, not where they died; half a unit
            // leaves room for them to have started moving.
            Assert.True(Vector3.Distance(starts[i], crabs[i].Transform.Position) < 0.5f, $"{crabs[i].Transform.Position} vs {starts[i]}");
        }
    }

    [Fact]
    public void The_spitters_shots_hurt_the_hero()
    {
        var scene = new FightScene();
        var spitter = scene.Spitter.Transform.Position;
        // Four units off, so that a shot is the likely way to be hurt; the log checks below then
        // prove it was one.
        scene.Ground.PlaceHero(spitter.X, spitter.Z - 4f);

        using var log = Log.Capture();
        var (hurt, _) = scene.StepUntil(() => scene.Hero.currentBloodNum < HeroTuning.MaxBlood, 6f);

        Assert.True(hurt, $"the hero was never hurt; the spitter is in {scene.Spitter.state}");
        Assert.True(log.Contains("发射"));
        Assert.False(log.Contains("攻击"), "a contact hitbox, not a shot, hurt the hero");
    }

    [Fact]
    public void The_weapon_button_tells_a_tap_from_a_hold_and_drives_the_sword()
    {
        var scene = new FightScene();
        var host = scene.Ground.Host;
        var pointer = InputDevices.Of(scene.World).Pointer;
        var button = scene.Ground.Find(WeaponButton.Name);
        var manager = button.GetComponent<PlayerWeaponManager>()!;
        var slider = manager.currentSlider!.SceneObject;
        Assert.Equal(WeaponButton.SliderName, slider.Name);
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        var animator = scene.Hero.animator!;

        // Press and release each get a frame of their own, so the input is seen to go down and
        // come up. The key brings the sword to hand, on which the rest relies.
        scene.Ground.Keyboard.Press(Key.R);
        host.Step();
        scene.Ground.Keyboard.Release(Key.R);
        host.Step();
        Assert.IsType<Weapon_Sword>(manager.currentWeapon);
        Assert.Equal("Sword", button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content);

        // A tap: one strike at release, no slider.
        pointer.Press(centre, touch: true);
        // Stays well under the slider's delay, so the release counts as a tap.
        host.Step(4);
        Assert.False(slider.ActiveSelf);
        pointer.Release();
        host.Step(2);
        Assert.Equal(HeroAnimator.SwordAttack, animator.GetCurrentStateInfo().Name);
        Assert.Equal(ButtonStatus.Normal, manager.status);
        // Lets the strike finish and the hero come to rest before the hold begins.
        host.RunSeconds(1f);

        // A hold of a second: the slider after 0.15 s, the quarter-speed charge after 0.4 s, a charged release.
        pointer.Press(centre, touch: true);
        // A quarter of a second lies between the two thresholds: the slider is out but the charge
        // hasn't begun. The next 0.75 s brings the hold to one second.
        host.RunSeconds(0.25f);
        Assert.True(slider.ActiveSelf);
        Assert.Equal(ButtonStatus.ShortPress, manager.status);
        host.RunSeconds(0.75f);
        Assert.Equal(ButtonStatus.LongPress, manager.status);
        Assert.Equal(HeroAnimator.EnhanceSwordAttack, animator.GetCurrentStateInfo().Name);
        Assert.Equal(0.25f, animator.GetFloat(HeroAnimator.SpeedParameter));
        Assert.InRange(slider.GetComponent<Slider>()!.Value, 0.8f, 0.9f);
        pointer.Release();
        host.Step(2);

        Assert.False(slider.ActiveSelf);
        // The release of a long press has a status of its own, which must fall back to Normal
        // within the following second.
        Assert.Equal(ButtonStatus.LongPressRelease, manager.status);
        Assert.True(scene.Hero.isRollAttack);
        // The charge slowed the animator to a quarter, so release must restore the speed, or the
        // charged strike would crawl.
        Assert.Equal(1f, animator.GetFloat(HeroAnimator.SpeedParameter));
        host.RunSeconds(1f);
        Assert.Equal(ButtonStatus.Normal, manager.status);
    }

    /// <summary>Whether the ground-plane segment a→b passes through the wall's footprint.</summary>
    private static bool CrossesFootprint(Vector3 a, Vector3 b, LevelBlock wall)
    {
        // Tests about a hundred points along the segment; one ten units long is sampled every 0.1
        // units, finer than a wall is thick enough to matter. Height plays no part, as only X and
        // Z are passed on.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var p = Vector3.Lerp(a, b, t);
            if (wall.Covers(p.X, p.Z))
            {
                return true;
            }
        }

        return false;
    }
}
