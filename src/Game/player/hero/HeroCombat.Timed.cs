/*
 * Drives the hero's timed combat effects as step machines: each Next call does the work of one
 * numbered step, sets the wait before the following one and returns false once finished. When a
 * hit pop ends, AfterHitPop scales the hero back and starts the invincibility countdown. A reward
 * runs through three steps, and its second step launches the special-strike window as a routine of
 * its own. The results reach the hero as flags (isWuDi, shadowSuccess, spAttack) that these
 * routines both raise and lower.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.Tweening;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// The timed parts of fighting: the hit pop and the invincibility after it, and the shadow
/// reward with its special-strike window. Tweens, callbacks and routine bodies are made once and
/// played again, so taking a hit or earning the reward allocates nothing.
/// </summary>
public sealed partial class HeroCombat
{
    private readonly RoutineBodies<Invincibility> invincibility;
    private readonly RoutineBodies<Reward> rewards;
    private readonly RoutineBodies<StrikeWindowOpen> strikeWindows;
    private readonly Action afterHitPop;
    private readonly Action buttonPopBack;
    /// <summary>
    /// Each slot remembers the tween of one movement and is null until first used; growing and
    /// shrinking need separate slots because their targets and durations are fixed separately.
    /// </summary>
    private ScaleTween? hitPop;
    private ScaleTween? hitPopBack;
    private ScaleTween? buttonPop;
    private ScaleTween? buttonBack;

    /// <summary>Scales <paramref name="target"/> to <paramref name="to"/>: the tween in <paramref name="slot"/> again, or a first one.</summary>
    private ScaleTween Pop(ref ScaleTween? slot, Transform target, Vector3 to, float seconds)
    {
        // The duration counts only when a tween is created; a replay changes just the end scale,
        // so a slot must be given the same seconds on each call. A different target object gets a
        // new tween.
        var tweens = hero.World.Tweens;
        if (slot is null || slot.Target != target.SceneObject)
        {
            return slot = tweens.Scale(target, to, seconds);
        }

        tweens.Replay(slot).To = to;
        return slot;
    }

    private void AfterHitPop()
    {
        Pop(ref hitPopBack, hero.Transform, Vector3.One, HitPopSeconds);
        hero.StartRoutine(invincibility.Take());
    }

    private void ButtonPopBack()
    {
        // Looked up again because this runs when the growth ends, 1.5 s of tween after the reward
        // began, and the button may be gone by then.
        if (hero.SpAttackButton is { } button)
        {
            Pop(ref buttonBack, button.Transform, Vector3.One, 1f);
        }
    }

    private sealed class Invincibility(HeroCombat owner) : RoutineBody
    {
        protected override bool Next(int step, out Wait wait)
        {
            var hero = owner.hero;
            // Game time, so slow motion stretches this wait, unlike the real-time waits of the
            // reward.
            wait = Wait.ForSeconds(hero.wudiTime);
            if (step == 0)
            {
                hero.state = PlayerState.Idle;
                return true;
            }

            hero.isWuDi = false;
            return false;
        }
    }

    /// <summary>Slow motion and the afterimage, then the special-strike window, then the shield's end.</summary>
    private sealed class Reward(HeroCombat owner) : RoutineBody
    {
        protected override bool Next(int step, out Wait wait)
        {
            var hero = owner.hero;
            switch (step)
            {
                case 0:
                    hero.shadowPlayer?.SetActive(true);
                    Log.Info("奖励开始", hero.Name);
                    hero.dunLiZi?.SceneObject.SetActive(true);
                    hero.isWuDi = true;
                    hero.shadowSuccess = true;
                    TimeScaleHold.Of(hero.World).Request(RewardSlowMotion, RewardSlowSeconds); // full speed again when it ends
                    if (hero.SpAttackButton is { } button)
                    {
                        owner.Pop(ref owner.buttonPop, button.Transform, new Vector3(1.5f), 1.5f).OnComplete(owner.buttonPopBack);
                    }

                    if (hero.animator is not null)
                    {
                        hero.animator.Speed = 4f;
                    }

                    // Real seconds, matching the length of the slow-motion request, so the next
                    // step comes as normal speed returns; change both together.
                    wait = Wait.ForRealSeconds(RewardSlowSeconds);
                    return true;
                case 1:
                    hero.Roll.Cancel();
                    hero.state = PlayerState.Move;
                    if (hero.animator is not null)
                    {
                        hero.animator.Speed = 1f;
                    }

                    hero.shadowPlayer?.SetActive(false);
                    // The roll may have been cut off in mid-air, so the ground check decides which
                    // movement takes over.
                    if (!hero.isGround)
                    {
                        hero.Locomotion.BackToAir();
                    }
                    else
                    {
                        hero.Locomotion.CrossFadeMoveOrIdle();
                    }

                    // Runs alongside the shield wait below: both count from this moment, and
                    // neither ends the other.
                    hero.StartRoutine(owner.strikeWindows.Take());
                    hero.shadowSuccess = false;
                    wait = Wait.ForRealSeconds(RewardShieldSeconds);
                    return true;
                default:
                    hero.dunLiZi?.SceneObject.SetActive(false);
                    hero.isWuDi = false;
                    Log.Info("奖励结束", hero.Name);
                    wait = default;
                    return false;
            }
        }
    }

    private sealed class StrikeWindowOpen(HeroCombat owner) : RoutineBody
    {
        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.ForRealSeconds(SpecialStrikeSeconds);
            // Step 0 opens the window and asks for another step; step 1 closes it and ends the
            // routine.
            owner.hero.spAttack = step == 0;
            return step == 0;
        }
    }
}
