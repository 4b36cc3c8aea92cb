using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// How the monster gets about: the agent on the navigation mesh, the chase up to squaring up,
/// patrol legs between idling, the chewers' straight dash, and turning round.
/// </summary>
public abstract partial class EnemyController
{
    /// <summary>
    /// The chase step: with a valid target the agent walks to it and this is true; without one the
    /// monster falls back to idling.
    /// </summary>
    protected bool ChaseTarget()
    {
        SetStopped(false);
        if (!EnemyFrame.IsValid(target))
        {
            state = EnemyBaseState.Idle;
            return false;
        }

        SetDestination(target!.Position);
        return true;
    }

    /// <summary>
    /// The shared chase: after the target until the agent is within <paramref name="reach"/> and
    /// <see cref="ClearToSquareUp"/> holds, then it squares up (<see cref="EnemyBaseState.confrontation"/>);
    /// <paramref name="runClip"/> plays meanwhile. Without a valid target it falls back to idling.
    /// </summary>
    protected void ChaseToConfrontation(float reach, string runClip)
    {
        if (!ChaseTarget())
        {
            return;
        }

        if (AgentArrived(reach) && ClearToSquareUp())
        {
            state = EnemyBaseState.confrontation;
        }
        else
        {
            Play(runClip);
        }
    }

    /// <summary>Asked once the chase is within reach; a kind whose charge needs a clear path says so here.</summary>
    protected virtual bool ClearToSquareUp() => true;

    /// <summary>
    /// One frame of the chewers' dash, "Chew Attack In Place" playing: straight along
    /// <see cref="targetDir"/> at <see cref="attackSpeed"/> until <see cref="dashMaxTime"/> is up,
    /// then after the target again (<see cref="DashOver"/> first); a dash <see cref="DashBlocked"/>
    /// stops turns into the stun (<see cref="EnemyBaseState.PunchAttack"/>). The target is valid.
    /// </summary>
    protected void Dash()
    {
        Play(MonsterStates.Chew);
        if (dashTimer > dashMaxTime)
        {
            dashTimer = 0f;
            SetDestination(target!.Position);
            SetStopped(false);
            DashOver();
            state = EnemyBaseState.Run;
        }
        else if (DashBlocked())
        {
            state = EnemyBaseState.PunchAttack;
        }
        else
        {
            Transform.Position += targetDir * attackSpeed * FrameTime;
            dashTimer += FrameTime;
        }
    }

    /// <summary>Asked on each dash frame before it moves: whether something stops it. Nothing does unless a kind says so.</summary>
    protected virtual bool DashBlocked() => false;

    /// <summary>The dash ran its full length; the chase resumes after this.</summary>
    protected virtual void DashOver() { }

    /// <summary>The agent has its path and is within <paramref name="distance"/> of its end.</summary>
    protected bool AgentArrived(float distance) =>
        agent is not null && !agent.PathPending && agent.RemainingDistance <= distance;

    /// <summary>
    /// Standing between patrol legs: a target is pursued (the step goes on), and once
    /// <paramref name="idleTimer"/> passes <paramref name="idleTime"/> the next leg starts
    /// (overriding the pursuit for this frame) and this is true; the caller picks the point.
    /// </summary>
    protected bool IdleUntilNextLeg(ref float idleTimer, float idleTime)
    {
        if (target is not null)
        {
            Pursue();
        }

        Play(MonsterStates.Idle);
        if (idleTimer > idleTime)
        {
            idleTimer = 0f;
            state = EnemyBaseState.Walk;
            return true;
        }

        idleTimer += FrameTime;
        return false;
    }

    /// <summary>The walk home or on is over: the agent has its path and is nearer its end than its stopping distance.</summary>
    protected bool AgentReachedStop() =>
        agent is not null && agent.RemainingDistance < agent.StoppingDistance && !agent.PathPending;

    /// <summary>Sends the agent to the next patrol point and moves the index on, wrapping.</summary>
    protected void GoToNextPatrolPoint(Transform[] points, ref int index)
    {
        if (points.Length == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, points.Length - 1);
        SetDestination(points[index].Position);
        index = (index + 1) % points.Length;
    }

    /// <summary>Turns to face the way it came.</summary>
    protected void TurnAround() => Transform.Rotation = MathX.LookRotation(-Transform.Forward);

    protected void SetDestination(Vector3 point)
    {
        if (agent is not null)
        {
            agent.Destination = point;
        }
    }

    protected void SetStopped(bool stopped)
    {
        if (agent is not null)
        {
            agent.IsStopped = stopped;
        }
    }
}
