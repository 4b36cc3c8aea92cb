/*
 * Tests the hero's fighting on a rig with a recording weapon: attack and skill presses, the strike
 * window, hits and invincibility, death and healing, lock-on, and the reward for a struck
 * afterimage. Tests call the hero's methods directly or set his state, step the host, and read the
 * weapon's calls, the counters and the log. Timing is counted in frames, 0.02 s each on the
 * default rig. Some asserts match the game's log texts word for word, so rewording those messages
 * breaks them.
 */
using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Player;

public class CombatTests
{
    /// <summary>
    /// Runs three frames before handing over the rig, so a test does not act on the hero's very
    /// first frame.
    /// </summary>
    private static HeroRig Standing()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        return rig;
    }

    [Theory]
    [InlineData(50, 10, 1)] // 0.2 s later: still cooling down
    [InlineData(50, 12, 1)] // 0.24 s
    [InlineData(50, 13, 2)] // 0.26 s later: reaches the weapon
    [InlineData(60, 14, 1)] // 0.233 s
    [InlineData(60, 15, 2)] // exactly 0.25 s, though fifteen float sixtieths leave a hair of cooldown
    public void A_second_attack_press_reaches_the_weapon_only_after_the_cooldown(int fps, int framesBetween, int clicks)
    {
        var rig = new HeroRig(frameTime: 1f / fps);
        rig.Host.Step(3);
        rig.Hero.Attack();
        rig.Host.Step(framesBetween);
        rig.Hero.Attack();
        // The count includes the first press: 1 means the second was refused, 2 that it came
        // through.
        Assert.Equal(clicks, rig.Weapon.Count(nameof(IWeapon.OnClick)));
    }

    [Theory]
    [InlineData(PlayerState.Idle, true)]
    [InlineData(PlayerState.Move, true)]
    [InlineData(PlayerState.Attack, true)]
    [InlineData(PlayerState.Skill, true)]
    [InlineData(PlayerState.Jump, false)]
    [InlineData(PlayerState.Dash, false)]
    [InlineData(PlayerState.getHit, false)]
    public void Attack_and_skill_presses_are_gated_by_state(PlayerState state, bool reaches)
    {
        var rig = Standing();
        // No frame runs between setting the state and the presses, so the hero's own update cannot
        // change it first.
        rig.Hero.state = state;
        rig.Hero.Attack();
        rig.Hero.Skill();
        Assert.Equal(reaches ? 1 : 0, rig.Weapon.Count(nameof(IWeapon.OnClick)));
        Assert.Equal(reaches ? 1 : 0, rig.Weapon.Count(nameof(IWeapon.Skill)));
    }

    [Fact]
    public void The_weapon_knows_its_wielder_and_gauge_points_go_to_it()
    {
        var rig = Standing();
        Assert.Same(rig.Hero, rig.Weapon.WeaponUser);
        rig.Hero.AddSkillNum(1);
        // The hero passes the points on: AddSkillNum(1) shows up as the weapon's AddNum with the
        // same amount.
        Assert.Contains("AddNum 1", rig.Weapon.Calls);
    }

    [Fact]
    public void The_strike_window_opens_and_closes_the_blade_and_closing_ends_the_strike_unless_charged()
    {
        using var log = Log.Capture();
        var rig = Standing();
        rig.Hero.state = PlayerState.Attack;
        rig.Hero.AniAttack(true);
        Assert.True(rig.Hero.GetIsAttack());
        rig.Hero.AniAttack(false);

        Assert.Equal(new[] { "CollOpen", "CollClose" }, rig.Weapon.Calls);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
        Assert.True(log.Contains("武器开启碰撞") && log.Contains("武器关闭碰撞"));

        // With isRollAttack set, closing the blade must not send the hero to Idle; the same call
        // did so above, where the flag was not set.
        rig.Hero.state = PlayerState.Skill;
        rig.Hero.isRollAttack = true;
        rig.Hero.AniAttack(false);
        Assert.Equal(PlayerState.Skill, rig.Hero.state);
    }

    [Fact]
    public void A_strike_clip_opens_and_closes_the_blade_through_its_events()
    {
        var rig = Standing();
        rig.Hero.state = PlayerState.Attack;
        // The clip is played without a call to Attack, so CollOpen and CollClose can only come
        // from its events. The blade is open by frame 10 (0.2 s) and closed by frame 25 (0.5 s).
        rig.Animator.Play("SwordAttack");

        rig.Host.Step(10);
        Assert.Equal(new[] { "CollOpen" }, rig.Weapon.Calls);
        Assert.Equal(PlayerState.Attack, rig.Hero.state);

        rig.Host.Step(15);
        Assert.Equal(new[] { "CollOpen", "CollClose" }, rig.Weapon.Calls);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
    }

    /// <summary>
    /// In the skill the hit costs nothing and changes nothing. During a strike it costs 3 of the 10
    /// blood and sets getHit, but the strike clip plays on. When idle, the hit clip plays too.
    /// </summary>
    [Theory]
    [InlineData(PlayerState.Skill, 10f, "Idle", PlayerState.Skill)]
    [InlineData(PlayerState.Attack, 7f, "SwordAttack", PlayerState.getHit)]
    [InlineData(PlayerState.Idle, 7f, "GetHit01_SwordAndShield 0", PlayerState.getHit)]
    public void A_hit_costs_blood_and_plays_the_hit_except_in_the_skill_and_during_a_strike(
        PlayerState state, float bloodAfter, string animation, PlayerState stateAfter)
    {
        var rig = Standing();
        if (state == PlayerState.Attack)
        {
            // Setting the state does not start a clip, so the strike case needs its clip played by
            // hand for the hit to find it running.
            rig.Animator.Play("SwordAttack");
        }

        rig.Hero.state = state;
        var at = rig.Position;
        rig.Hero.DecreaseBlood(3f, new Vector3(5, 0, 0));

        Assert.Equal(bloodAfter, rig.Hero.currentBloodNum);
        Assert.Equal(bloodAfter, rig.Counters.BloodNum);
        Assert.Equal(animation, rig.AnimatorState);
        Assert.Equal(stateAfter, rig.Hero.state);
        rig.Host.Step(20);
        Assert.Equal(at, rig.Position); // never knocked back
    }

    [Fact]
    public void A_landed_hit_cries_out_and_a_hit_shrugged_off_is_silent()
    {
        var rig = Standing();
        // The probe has to exist before the first hit, so that it can count the cry.
        var sounds = new Grimhollow.Game.Tests.Living.SoundProbe(rig.World);

        rig.Hero.DecreaseBlood(1f, Vector3.Zero);
        Assert.Equal(1, sounds.OneShots("ouch"));
        rig.Hero.DecreaseBlood(1f, Vector3.Zero); // still invincible from the first
        Assert.Equal(1, sounds.OneShots("ouch"));
        // Two hits of 1 took only one point from 10, so the silent hit was also the harmless one.
        Assert.Equal(9f, rig.Hero.currentBloodNum);
    }

    [Fact]
    public void After_a_hit_the_hero_is_invincible_for_the_pop_and_then_wudiTime_of_game_time()
    {
        var rig = Standing();
        rig.Hero.DecreaseBlood(1f, Vector3.Zero);
        // Three frames are 0.06 s, inside the first half of the pop, where the hero is slightly
        // enlarged; three more bring it to 0.12 s, past that half.
        rig.Host.Step(3);
        Assert.InRange(rig.Hero.Transform.LocalScale.X, 1.001f, 1.05f);
        Assert.Equal(PlayerState.getHit, rig.Hero.state);
        rig.Host.Step(3);
        Assert.Equal(PlayerState.Idle, rig.Hero.state); // the pop's first half ended after 0.1 s

        rig.Host.RunSeconds(0.4f); // 0.5 s after the hit
        rig.Hero.DecreaseBlood(1f, Vector3.Zero);
        // At 0.52 s the hit is still refused although the state went back to Idle long before:
        // invincibility outlasts the getHit state.
        Assert.Equal(9f, rig.Hero.currentBloodNum);
        Assert.Equal(Vector3.One, rig.Hero.Transform.LocalScale);

        rig.World.Time.Scale = 0f; // a pause holds the invincibility
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Hero.isWuDi);
        rig.World.Time.Scale = 1f;
        // The paused second does not count: 0.52 s before it and 0.12 s after make 0.64 s of game
        // time, by which the hero can be hurt again and goes from 9 to 8.
        rig.Host.RunSeconds(0.12f);
        rig.Hero.DecreaseBlood(1f, Vector3.Zero);
        Assert.Equal(8f, rig.Hero.currentBloodNum);
    }

    /// <summary>
    /// From 10 blood, 10 leaves exactly 0 and 12 leaves -2, both death; 9.5 leaves 0.5 and the hero
    /// lives.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.5f, false)]
    [InlineData(12f, true)]
    public void Blood_at_or_below_zero_is_death(float damage, bool dies)
    {
        using var log = Log.Capture();
        var rig = Standing();
        // Collects each living handed to OnDestroy, so a death announced twice would fail the
        // count as well.
        var deaths = new List<ILiving>();
        ((ILiving)rig.Hero).OnDestroy += deaths.Add;

        rig.Hero.DecreaseBlood(damage, Vector3.Zero);

        Assert.Equal(dies ? 1 : 0, deaths.Count);
        Assert.Equal(dies, log.Contains("游戏结束"));
        Assert.Equal(dies, !rig.Hero.IsLiving);
    }

    [Fact]
    public void Healing_is_not_clamped_and_shows_on_the_counter()
    {
        var rig = Standing();
        rig.Hero.AddBlood(3f);
        // The hero starts with 10, so 13 shows that the starting blood is no ceiling.
        Assert.Equal(13f, rig.Hero.currentBloodNum);
        Assert.Equal(13f, rig.Counters.BloodNum);
    }

    [Fact]
    public void Lock_on_takes_the_nearest_enemy_in_range_and_drops_by_itself_when_it_is_too_far()
    {
        using var log = Log.Capture();
        var rig = Standing();
        // The enemies stand 8, 9 and 10.6 units from the origin, in different directions, so Near
        // is the closest.
        var near = rig.Enemy("Near", new Vector3(0, 0, 8));
        rig.Enemy("Farther", new Vector3(9, 0, 0));
        rig.Enemy("Outside", new Vector3(0, 0, -10.6f));

        rig.Hero.SetSuoDing();

        Assert.True(rig.Hero.IsLockedOn);
        Assert.Same(near.Transform, rig.Hero.targetEnemy);
        Assert.True(log.Contains("锁定敌人：Near"));
        Assert.True(rig.CameraLock.ActiveSelf);
        // The framing point sits 3 above the target, here (0, 0, 8) raised to (0, 3, 8), and
        // follows it from frame to frame.
        Assert.Equal(new Vector3(0, 3, 8), rig.CameraLock.Transform.Position);
        Assert.Equal(CameraState.Lock, rig.Follow.state);

        // In a straight line this is about 35.8 away, well over 20; the lock holds only because
        // height is left out of the distance.
        near.Transform.Position = new Vector3(0, 30, 19.5f); // far up, yet horizontally within 20
        rig.Host.Step();
        Assert.True(rig.Hero.IsLockedOn);
        Assert.Equal(new Vector3(0, 33, 19.5f), rig.CameraLock.Transform.Position);

        near.Transform.Position = new Vector3(0, 0, 20.5f);
        rig.Host.Step();
        // Dropping by distance clears the lock and hides the framing object, but does not undo the
        // rest: target, following and camera state stay.
        Assert.False(rig.Hero.IsLockedOn);
        Assert.False(rig.CameraLock.ActiveSelf);
        Assert.Same(near.Transform, rig.Hero.targetEnemy); // kept, and the camera keeps framing it
        Assert.Equal(new Vector3(0, 3, 20.5f), rig.CameraLock.Transform.Position);
        Assert.Equal(CameraState.Lock, rig.Follow.state);
    }

    [Fact]
    public void A_deactivated_target_drops_the_lock_and_unlocking_clears_target_and_framing()
    {
        var rig = Standing();
        var enemy = rig.Enemy("Dummy", new Vector3(3, 0, 0));
        rig.Hero.SetSuoDing();
        enemy.SceneObject.SetActive(false);
        // The lock is not dropped by SetActive itself; it takes a frame for the hero to notice
        // that his target is inactive.
        rig.Host.Step();
        Assert.False(rig.Hero.IsLockedOn);

        Assert.Equal(CameraState.Lock, rig.Follow.state);

        rig.Hero.SetSuoDing(); // the flag was off: this press locks again, finding nothing active
        Assert.Same(enemy.Transform, rig.Hero.targetEnemy);
        rig.Hero.SetSuoDing();
        // Unlocking by a press goes further than the automatic drop: it also clears the target and
        // returns the camera to normal.
        Assert.Null(rig.Hero.targetEnemy);
        Assert.False(rig.CameraLock.ActiveSelf);
        Assert.Equal(CameraState.normal, rig.Follow.state);
    }

    [Fact]
    public void A_lock_press_with_no_enemy_in_range_stays_off_and_leaves_the_camera_alone()
    {
        using var log = Log.Capture();
        var rig = Standing();
        // At 12 units this enemy is beyond the lock's reach, so the search comes back empty.
        rig.Enemy("Far", new Vector3(0, 0, 12));
        rig.Follow.state = CameraState.Lock; // still framing an earlier target

        rig.Hero.SetSuoDing();

        Assert.False(rig.Hero.IsLockedOn);
        Assert.Null(rig.Hero.targetEnemy);
        Assert.True(log.Contains("未找到敌人，取消锁定"));
        // A failed search must not reset the camera: the Lock state set by hand above is still
        // there.
        Assert.Equal(CameraState.Lock, rig.Follow.state);
    }

    [Fact]
    public void Two_strikes_on_the_afterimage_in_one_frame_run_two_rewards_and_slow_motion_ends_after_a_fifth_of_a_second()
    {
        using var log = Log.Capture();
        var rig = Standing();
        rig.Hero.Dash();
        rig.Host.Step(5); // 0.12 s into the roll: the afterimage is about to go
        ILiving afterimage = rig.Shadow;

        // No frame runs between the two strikes, so both land before the first reward has advanced
        // and each starts a reward of its own.
        afterimage.DecreaseBlood(1f, Vector3.Zero);
        afterimage.DecreaseBlood(1f, Vector3.Zero);

        // Two rewards set the scale to 0.1 once; they do not multiply to 0.01.
        Assert.Equal(0.1f, rig.World.Time.Scale);
        Assert.True(rig.Hero.shadowSuccess && rig.Hero.isWuDi);
        Assert.True(rig.Glow.SceneObject.ActiveSelf);
        Assert.Equal(4f, rig.Animator.Speed);
        Assert.Equal(2, log.Count("奖励开始"));
        Assert.Equal(2, log.Count("影子奖励"));

        // Six frames are 0.12 s for the host but only 0.012 s of game time at a scale of 0.1, so
        // the roll's timer barely moves.
        rig.Host.Step(6); // the roll crawls on in slow motion past its quarter, yet the afterimage stays
        Assert.True(rig.Hero.rollTimer > 0.125f);
        Assert.True(rig.ShadowObject.ActiveSelf);
        Assert.True(rig.Hero.isRoll);

        // Eleven frames since the strikes make 0.22 s, just past the 0.2 s of slow motion. The
        // roll and the afterimage end with it, while spAttack and the invincibility go on.
        rig.Host.Step(5); // 0.22 s
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.False(rig.Hero.shadowSuccess);
        Assert.False(rig.Hero.isRoll);
        Assert.False(rig.ShadowObject.ActiveSelf);
        Assert.Equal(1f, rig.Animator.Speed);
        Assert.True(rig.Hero.spAttack);
        Assert.True(rig.Hero.isWuDi);
        var stoppedAt = rig.Position;
        rig.Host.Step(10);
        Assert.Equal(stoppedAt, rig.Position);
        Assert.Equal(0f, rig.Hero.rollTimer); // the roll was stopped, not merely reset

        // The 0.22 s, ten more frames and this 0.82 s add up to 1.24 s since the strikes; by then
        // the invincibility and the glow are over.
        rig.Host.RunSeconds(0.82f); // 1.24 s
        Assert.False(rig.Hero.isWuDi);
        Assert.False(rig.Glow.SceneObject.ActiveSelf);
        // Each of the two rewards runs to its own end, so the end is logged twice as the start
        // was.
        Assert.Equal(2, log.Count("奖励结束"));
        Assert.True(rig.Hero.spAttack);

        rig.Host.RunSeconds(1f); // 2.24 s
        Assert.False(rig.Hero.spAttack);
    }

    [Fact]
    public void Presses_during_the_reward_slow_motion_are_ignored_and_time_still_comes_back()
    {
        var rig = Standing();
        rig.Hero.Dash();
        rig.Shadow.DecreaseBlood(1f, Vector3.Zero);
        // Kept for comparison, since a refused jump must not use up a jump either.
        var jumps = rig.Hero.jumpCount;

        rig.Host.Step(3);
        rig.Hero.Dash();
        rig.Hero.Attack();
        rig.Hero.Skill();
        rig.Hero.Jump();
        Assert.Empty(rig.Weapon.Calls);
        Assert.Equal(jumps, rig.Hero.jumpCount);
        Assert.Equal(0.1f, rig.World.Time.Scale);

        // With the three frames above this makes 0.24 s, so the ignored presses have not prolonged
        // the slow motion.
        rig.Host.Step(9);
        Assert.Equal(1f, rig.World.Time.Scale);

        // A fresh dash right after the slow motion rolls normally and leaves the time scale alone.
        rig.Hero.Dash();
        // Long enough for the whole roll; a slow motion left over from the reward would still show
        // in the scale or in isRoll.
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.False(rig.Hero.isRoll);
    }

    [Fact]
    public void The_afterimage_hides_its_body_and_cannot_be_revived_and_the_hero_offers_no_interaction()
    {
        using var log = Log.Capture();
        var rig = Standing();
        ILiving afterimage = rig.Shadow;
        // The afterimage reports itself living and attacking, although it is only a decoy.
        Assert.True(afterimage.IsLiving && afterimage.GetIsAttack());
        Assert.Throws<NotImplementedException>(afterimage.TriggerRestore);
        // Code that handles an ILiving in general must not call these on the hero, nor
        // TriggerRestore on the afterimage: they throw instead of doing nothing.
        Assert.Throws<NotImplementedException>(() => rig.Hero.GetInteractor());
        Assert.Throws<NotImplementedException>(rig.Hero.Interaction);

        rig.Hero.Dash();
        afterimage.DecreaseBlood(1f, Vector3.Zero);
        // The body is still shown right after the strike; it is hidden only as the reward runs on,
        // here within 0.3 s.
        Assert.True(rig.Shadow.self!.ActiveSelf);
        rig.Host.RunSeconds(0.3f);
        Assert.False(rig.Shadow.self.ActiveSelf);
        Assert.True(log.Contains("隐藏"));
    }
}
