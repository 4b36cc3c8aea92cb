using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// What the monster knows of its target: the hand-over from a detection volume and what the kind
/// does about it (<see cref="Pursue"/>, <see cref="GiveUp"/>), a kind's own looking
/// (<see cref="Sense"/>), holding and facing the target, and the debug view of its senses.
/// </summary>
public abstract partial class EnemyController
{
    /// <summary>A detection volume hands over the player (or takes it back with null).</summary>
    public override void FindTarget(Transform? target)
    {
        base.FindTarget(target);
        HandOver(target);
    }

    /// <summary>Takes the handed-over target; a kind that finds its own target ignores hand-overs.</summary>
    protected virtual void HandOver(Transform? found)
    {
        target = found;
        if (found is not null)
        {
            Pursue();
        }
        else
        {
            GiveUp();
        }
    }

    /// <summary>A target is at hand (handed over, or there while walking or idling): after it.</summary>
    protected virtual void Pursue() => state = EnemyBaseState.Run;

    /// <summary>The target was taken back: idling.</summary>
    protected virtual void GiveUp() => state = EnemyBaseState.Idle;

    /// <summary>Runs before the switch every frame; a kind that finds its own target looks here.</summary>
    protected virtual void Sense() { }

    protected virtual void DrawDebug() { }

    /// <summary>The debug view of the sight (<see cref="checkDistance"/>) and the reach (<see cref="attackDis"/>).</summary>
    protected void DrawSenses() => EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);

    /// <summary>The start of every attack step: with no valid target left the monster idles and this is false.</summary>
    protected bool HoldsTarget()
    {
        if (EnemyFrame.IsValid(target))
        {
            return true;
        }

        state = EnemyBaseState.Idle;
        return false;
    }

    /// <summary>
    /// The plain square-up: stopped, turning toward a valid target at <paramref name="rotateSpeed"/>,
    /// <paramref name="facing"/> the way to it. False (and idling) without one.
    /// </summary>
    protected bool FaceTarget(ref Vector3 facing, float rotateSpeed)
    {
        SetStopped(true);
        if (!HoldsTarget())
        {
            return false;
        }

        facing = EnemyFrame.DirectionTo(Transform, target!);
        EnemyFrame.TurnToward(Transform, facing, rotateSpeed, FrameTime);
        return true;
    }

    /// <summary>
    /// The eased wind-up before a charge: stopped, <paramref name="clip"/> playing (when given), the turn
    /// toward the target easing in over <paramref name="windUp"/> seconds, <paramref name="facing"/> the
    /// way to it. True (and <paramref name="timer"/> reset) once the time is up and, with
    /// <paramref name="waitForClip"/>, the clip has played out too. With no target it idles.
    /// </summary>
    protected bool WindUp(ref float timer, float windUp, ref Vector3 facing, string? clip = null, bool waitForClip = false)
    {
        if (target is null)
        {
            state = EnemyBaseState.Idle;
            return false;
        }

        if (clip is not null)
        {
            Play(clip);
        }

        SetStopped(true);
        timer += FrameTime;
        facing = EaseToward(target, timer, windUp);
        if (timer > windUp && (!waitForClip || AniPlayOver(clip!, EnemyFrame.Over)))
        {
            timer = 0f;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Squaring up for a charge: the turn toward the target eases in over <paramref name="conMaxTime"/>.
    /// Returns the horizontal direction to the target.
    /// </summary>
    protected Vector3 EaseToward(Transform toward, float conTimer, float conMaxTime)
    {
        var direction = EnemyFrame.DirectionTo(Transform, toward);
        var fraction = conMaxTime > 0f ? conTimer / conMaxTime : 1f;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(direction), fraction);
        return direction;
    }
}
