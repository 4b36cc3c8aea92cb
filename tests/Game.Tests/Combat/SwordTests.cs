/*
 * Checks the gauge sword and the registered hitbox on a WeaponRig: hits and their push, the points
 * they give, the skill those points start and the combo of strikes. The blade starts closed, so
 * the tests call CollOpen, let rig.Contact run the contact and then read the HitLog monsters.
 * Points from hits fill the gauge, and a full gauge lets the skill start, which empties it and
 * runs on a timer. While the skill runs, hits still land but give no points.
 */
using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Combat;

public class SwordTests
{
    private readonly WeaponRig rig = new();

    [Fact]
    public void A_monster_with_two_colliders_in_the_blade_takes_two_hits_and_gives_two_points()
    {
        var sword = rig.Sword();
        var monster = rig.World.Living("monster", new Vector3(0.3f, 0f, 1.3f), 0.3f);
        // Spans x from -0.35 to -0.05 while the first collider spans 0.15 to 0.45, so the two stay
        // apart and each makes its own contact.
        monster.SceneObject.Add(new BoxCollider { Size = new Vector3(0.3f), Center = new Vector3(-0.5f, 0f, 0f) });
        rig.Host.Step();
        Assert.Empty(monster.Hits); // the blade is closed from its first frame

        sword.CollOpen();
        rig.Contact();
        Assert.Equal(2, monster.Hits.Count);
        Assert.All(monster.Hits, h =>
        {
            Assert.Equal(2f, h.Num);
            // The push is the horizontal unit vector from the blade's spot, x 0 and z 0.9, to the
            // monster: (0.3, 0.4) divided by its length 0.5 gives (0.6, 0.8).
            Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.8f), h.Push) < 1e-5f);
        });
        Assert.Equal(2f, sword.CurrentNum);
        // Two points out of a maximum of 10.
        Assert.Equal(0.2f, rig.SkillImage.FillAmount, 5);
        Assert.True(rig.Sense.IsShaking);
        Assert.InRange(rig.Pause(), 0.05f - 2 * WeaponRig.Frame, 0.05f); // the pause began inside the contact frames
    }

    /// <summary>
    /// The monster stands 0.4 up, and that height must not show in the push. An offset this close
    /// to zero has no usable direction, so the push is exactly zero instead of a full-length one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.000005f, -0.000005f, true)] // within 1e-5 horizontally
    [InlineData(0.0001f, 0f, false)]
    public void A_monster_standing_on_the_blade_s_spot_gets_no_push_whatever_its_height(float dx, float dz, bool zero)
    {
        var sword = rig.Sword();
        var monster = rig.World.Living("monster", new Vector3(dx, 0.4f, 0.9f + dz), 0.3f);
        sword.CollOpen();
        rig.Contact();
        var push = Assert.Single(monster.Hits).Push;
        Assert.Equal(0f, push.Y);
        Assert.Equal(zero, push == Vector3.Zero);
    }

    [Fact]
    public void The_wielder_is_never_hit_and_only_the_registered_hitbox_spares_other_heroes()
    {
        var sword = rig.Sword();
        var ally = rig.World.Living("ally", new Vector3(0.3f, 0f, 1f), 0.3f, tag: "Player");
        sword.CollOpen();
        rig.Contact();
        Assert.Single(ally.Hits);
        Assert.Equal(10f, rig.Hero.currentBloodNum);

        // The sword is closed first, so a second hit on the ally could come only from the hitbox;
        // the count staying at one shows that it spares objects tagged "Player".
        sword.CollClose();
        var hitbox = rig.WeaponAttack();
        hitbox.CollOpen();
        rig.Contact();
        Assert.Single(ally.Hits);
        Assert.Equal(10f, rig.Hero.currentBloodNum);
    }

    /// <summary>
    /// 9.5 + 1 passes the maximum of 10 and starts the skill, which spends the whole gauge. 8.99 +
    /// 1 = 9.99 falls just short, and the points are kept.
    /// </summary>
    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(8.99f, false)]
    public void One_point_more_starts_the_skill_only_when_it_fills_the_gauge_exactly(float before, bool starts)
    {
        var sword = rig.Sword(maxNum: 10f);
        sword.CurrentNum = before;
        sword.AddNum(1);
        using var log = Log.Capture();
        sword.Skill();

        Assert.Equal(starts, sword.IsRoll);
        Assert.Equal(starts, rig.Hero.state == PlayerState.Skill);
        Assert.Equal(starts, rig.Hero.isRollAttack);
        Assert.Equal(starts ? 0f : before + 1f, sword.CurrentNum, 4);
        Assert.Equal(starts, log.Texts(LogLevel.Info).Any(t => t.StartsWith("开始时间")));
        if (starts)
        {
            Assert.Equal("EnhanceSwordAttack", rig.State);
        }
    }

    [Fact]
    public void The_skill_lasts_its_time_then_idles_and_hits_during_it_neither_fill_nor_shake()
    {
        // One point fills this gauge, and 0.5 s is 32 frames of 1/64 s. The contact frames and the
        // 16 steps below stay under that, and 20 more go past it.
        var sword = rig.Sword(maxNum: 1f, maxRollTime: 0.5f);
        sword.AddNum(1);
        rig.Hero.Skill();
        Assert.True(sword.IsRoll);

        var monster = rig.World.Living("monster", new Vector3(0f, 0f, 1.2f), 0.3f);
        sword.CollOpen();
        rig.Contact();
        Assert.Single(monster.Hits);
        Assert.Equal(0f, sword.CurrentNum);
        Assert.False(rig.Sense.IsShaking);
        Assert.Equal(1f, rig.World.Time.Scale);

        rig.Host.Step(16);
        Assert.True(sword.IsRoll);
        Assert.Equal(sword.CurrentRollTime / 0.5f, rig.SkillImage.FillAmount, 4);

        using var log = Log.Capture();
        rig.Host.Step(20);
        Assert.False(sword.IsRoll);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
        Assert.Equal("Idle", rig.State);
        Assert.Equal(0f, rig.SkillImage.FillAmount);
        Assert.True(rig.Hero.isRollAttack); // until the next regular strike
        Assert.Single(log.Texts(LogLevel.Info), t => t.StartsWith("结束时间"));
    }

    [Fact]
    public void Strikes_alternate_the_dash_strike_leaves_the_combo_and_a_playing_strike_is_not_cut()
    {
        var sword = rig.Sword();
        var played = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            if (i == 2)
            {
                rig.Hero.spAttack = true;
            }

            sword.OnClick();
            played.Add(rig.State);
            sword.OnClick(); // still tagged "attack": ignored
            // Leaves the tagged state, or the next round's first click would be ignored too.
            rig.Animator.Play("Idle");
            rig.Hero.spAttack = false;
        }

        // The third click has spAttack set and plays SwordAttack3 without moving the combo on, so
        // the fourth plays the SwordAttack that was due.
        Assert.Equal(["SwordAttack", "SwordAttack2", "SwordAttack3", "SwordAttack"], played);
        Assert.Equal(1, sword.AttackIndex);
        Assert.Equal(PlayerState.Attack, rig.Hero.state);
    }

    [Fact]
    public void The_registered_hitbox_gives_its_inner_sword_a_gauge_that_can_fill()
    {
        var hitbox = rig.WeaponAttack();
        Assert.Same(hitbox, rig.Hero.weapon);
        Assert.Same(rig.Hero, hitbox.WeaponUser);

        var monster = rig.World.Living("monster", new Vector3(0f, 0f, 1.2f), 0.3f);
        for (var i = 0; i < 4; i++)
        {
            hitbox.CollOpen();
            rig.Contact();
            // Closing the blade and running the contact frames ends the overlap, so the next
            // opening counts as a new hit. Four openings give four hits.
            hitbox.CollClose();
            rig.Contact();
        }

        Assert.Equal(4, monster.Hits.Count);
        Assert.All(monster.Hits, h => Assert.Equal(3f, h.Num));
        Assert.Equal(1f, rig.SkillImage.FillAmount);
        Assert.Equal(1f, rig.World.Time.Scale); // a tweened shake, no hit pause

        using var log = Log.Capture();
        // Goes through the hero, so it also shows that the weapon he holds passes the skill on to
        // the inner sword with the full gauge.
        rig.Hero.Skill();
        Assert.Equal(PlayerState.Skill, rig.Hero.state);
        hitbox.WeaponUpdate();
        Assert.Contains("武器管理", log.Texts(LogLevel.Info));
    }
}
