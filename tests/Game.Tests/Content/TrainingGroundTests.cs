/*
 * Plays through the training yard as a user would and checks what the hero, HUD, camera and
 * dummies show for it. Each test loads its own scene through TrainingGroundFixture, drives it by
 * key, pointer or direct calls on the hero, and runs the host for a set time before reading the
 * result. Those times are tied to the tuning constants and the level layout, so a change to speed,
 * spacing or durations can move an outcome without any logic changing.
 */
using System.Numerics;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Content;

public class TrainingGroundTests
{
    [Fact]
    public void The_training_yard_has_hero_hud_camera_and_music()
    {
        var scene = new TrainingGroundFixture();

        Assert.Equal(GameScenes.TrainingYard, scene.World.Scenes.ActiveIndex);
        Assert.Equal(HeroTuning.MaxBlood, scene.Hero.currentBloodNum);
        // The expected text is a literal, so changing HeroTuning.MaxBlood means changing this line
        // too.
        Assert.Equal("10", scene.Find("Blood").GetComponent<Text>()!.Content);
        Assert.Same(scene.Hero.Transform, CameraToPeople.Instance!.target);
        Assert.Single(scene.World.FindObjectsOfType<PlayerAudioMangerCon>());
        var music = scene.World.FindObjectsOfType<MusicBGM>().Single().BGMplayer!;
        Assert.Same(SoundLibrary.Of(scene.World).PlayMusic, music.Clip);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying); // started once the scene is live, not while it was being built
    }

    [Theory]
    [InlineData("Platform A", 1, true)]
    [InlineData("Platform C", 1, false)]
    [InlineData("Platform C", 2, true)]
    [InlineData("Stair 1", 0, false)]
    [InlineData("Stair 1", 1, true)]
    public void The_course_asks_for_the_jumps_it_was_built_for(string blockName, int jumps, bool landsOnTop)
    {
        var scene = new TrainingGroundFixture();
        var block = TrainingLevel.Blocks.Single(b => b.Name == blockName);
        var front = block.Center.Z - block.Size.Z * 0.5f;
        // The hero starts 0.9 in front of the block's near face, facing +Z, so holding W walks it
        // straight at the block.
        scene.PlaceHero(block.Center.X, front - 0.9f);

        scene.Keyboard.Press(Key.W);
        for (var i = 0; i < jumps; i++)
        {
            scene.Hero.Jump();
            // A second jump is asked for 0.45 s after the first. "Platform C" depends on this: one
            // jump must fall short and two must reach the top.
            scene.Host.RunSeconds(0.45f);
        }

        // Walk on until the first landing, then stop there (without a jump: walk into it a while).
        if (jumps == 0)
        {
            scene.Host.RunSeconds(1f);
        }

        // Stopping at the first landing keeps the hero from walking off the far side. The result
        // of the wait is not used here; the last assertion catches a hero that is still in the
        // air.
        scene.Host.RunUntil(() => scene.Hero.isGround && !scene.Hero.isJump, maxFrames: 120);
        scene.Keyboard.Release(Key.W);
        scene.Host.RunSeconds(0.3f);

        var feet = scene.Hero.Transform.Position;
        // Both halves are needed: the footprint alone would accept a hero above or below the top,
        // and the height alone would accept one standing beside the block.
        var onTop = block.Covers(feet.X, feet.Z) && MathF.Abs(feet.Y - block.Top) < 0.06f;
        Assert.True(onTop == landsOnTop, $"feet at {feet}, top of {blockName} at {block.Top}");
        Assert.True(scene.Hero.isGround);
    }

    [Fact]
    public void Walking_in_from_the_entrance_collects_the_coin_trail()
    {
        var scene = new TrainingGroundFixture();
        scene.Keyboard.Press(Key.W);
        // The walk has to be long enough to pass three coins and short enough to reach no fourth,
        // since the count must be exactly 3.
        scene.Host.RunSeconds(1.3f);

        Assert.Equal(3, PlayerInfor.Instance!.AwardNum);
        Assert.Equal("3", scene.Find("Coins").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Locking_on_picks_the_nearest_dummy_marks_it_and_the_camera_frames_both()
    {
        var scene = new TrainingGroundFixture();
        // The expected dummy is worked out from the placement table, measured from the point where
        // the hero is placed below. The two positions must stay the same.
        var nearest = TrainingDummies.Places.MinBy(p => Vector3.Distance(p.At, new Vector3(4f, 0f, -3f))).At;
        scene.PlaceHero(4f, -3f);

        scene.Hero.SetSuoDing();
        scene.Host.RunSeconds(HeroTuning.ViewChangeTime + 0.1f);

        Assert.True(scene.Hero.IsLockedOn);
        Assert.Equal(nearest, scene.Hero.targetEnemy!.Position);
        Assert.True(scene.Hero.targetEnemy.SceneObject.GetComponent<ILiving>() is TrainingDummy);
        var marker = scene.Find(LockMarker.Name);
        Assert.Equal(nearest + new Vector3(0f, 3f, 0f), marker.Transform.Position);
        var view = Camera.FindMain(scene.World)!.OrthographicSize;
        // The margin of 0.1 at each end shows that the view has settled between its limits and is
        // not resting on one of them.
        Assert.InRange(view, HeroTuning.LockViewNear + 0.1f, HeroTuning.LockViewFar - 0.1f);
    }

    [Fact]
    public void A_dash_leaves_the_ghost_where_it_began_for_a_quarter_of_the_roll()
    {
        var scene = new TrainingGroundFixture();
        var start = scene.Hero.Transform.Position;
        scene.Keyboard.Press(Key.W);
        // W is held for one frame before the dash so that the roll has a direction. The hero may
        // move a little in that frame, which the 0.2 tolerance on the ghost's position allows for.
        scene.Host.Step();
        scene.Hero.Dash();
        scene.Host.Step();

        var afterimage = scene.Find(HeroAfterimage.Name);
        Assert.True(Vector3.Distance(afterimage.Transform.Position, start) < 0.2f);
        Assert.True(afterimage.Transform.Find("Ghost")!.SceneObject.ActiveInHierarchy);
        Assert.False(afterimage.Transform.Find("Self")!.SceneObject.ActiveSelf);
        // The roll may still be blending in after one frame, in which case it is the next state
        // and not yet the current one.
        Assert.True(scene.Hero.animator!.GetCurrentStateInfo().IsName(HeroAnimator.Roll) || scene.Hero.animator.GetNextStateInfo().IsName(HeroAnimator.Roll));

        // The ghost should last 0.25 of the roll, so looking at 0.3 falls just after it has gone.
        scene.Host.RunSeconds(HeroTuning.RollMaxTime * 0.3f);
        Assert.False(afterimage.ActiveSelf);
        Assert.True(scene.Hero.Transform.Position.Z - start.Z > 1f);
    }

    [Fact]
    public void A_sword_strike_at_a_dummy_in_reach_takes_one_blood_and_fills_the_gauge_a_tenth()
    {
        var scene = new TrainingGroundFixture();
        var dummy = TrainingDummies.Places[0].At;
        scene.PlaceHero(dummy.X, dummy.Z - 1.8f);
        // Exact comparison of positions works because the dummy stands at the very value read from
        // the table.
        var target = scene.World.FindObjectsOfType<TrainingDummy>().Single(d => d.Transform.Position == dummy);

        scene.Hero.Attack();
        scene.Host.RunSeconds(0.6f);

        Assert.Equal(TrainingDummies.MaxBlood - HeroTuning.SwordDamage, target.currentBloodNum);
        Assert.Equal(1f / HeroTuning.SkillGauge, scene.Find("Skill Fill").GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal(PlayerState.Idle, scene.Hero.state);
    }

    [Fact]
    public void Touching_the_jump_button_jumps_at_once_and_lights_it()
    {
        var scene = new TrainingGroundFixture();
        var jump = scene.Find("Jump");
        var pointer = InputDevices.Of(scene.World).Pointer;

        // The pointer is still down when the assertions run, so the jump must come from the press
        // and not from the release.
        pointer.Press(jump.GetComponent<RectTransform>()!.ScreenRect.Center, touch: true);
        scene.Host.Step(2);

        Assert.Equal(PlayerState.Jump, scene.Hero.state);
        Assert.Equal(jump.GetComponent<ActionButton>()!.litColor, jump.GetComponent<Image>()!.Color);
        pointer.Release();
    }
}
