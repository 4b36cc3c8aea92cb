/*
 * Runs a tower's life as a state machine: one step per frame, plus calls that move it between
 * states. Hits lower the shared hit points, and the one that empties them takes the tower to Die,
 * which has no per-frame step and lasts until a rebuild is requested. The rebuild then counts
 * recoverTimer up over the frames and ends in a revival. Attack falls back to Recover once the
 * target is missing, and Recover ends in Idle at full hit points.
 */
using System.Numerics;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Tweening;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Towers;

/// <summary>The tower's state step, its hits and its death.</summary>
public partial class DefenseTower
{
    protected override void OnFrame()
    {
        var dt = Time.FrameDelta;
        switch (state)
        {
            case DefenseTowerState.FuHuo:
                ShowBar(recoverMaxTime > 0f ? Math.Clamp(recoverTimer / recoverMaxTime, 0f, 1f) : 1f);
                // Tested before the timer advances, so revival comes a frame after the limit is
                // passed: with a limit of 1 and frames of 0.5, the timer reads 0, 0.5, 1, 1.5 and
                // the fourth frame revives.
                if (recoverTimer > recoverMaxTime)
                {
                    Revive();
                }
                else
                {
                    recoverTimer += dt;
                }

                break;

            case DefenseTowerState.Recover:
                if (hp < maxHp)
                {
                    // The clamp lands exactly on maxHp, so the next frame fails the test above and
                    // goes Idle.
                    hp = Math.Clamp(hp + dt * hpRecoverSpeed, 0f, maxHp);
                    ShowBar(hp / maxHp);
                }
                else
                {
                    state = DefenseTowerState.Idle;
                }

                break;

            case DefenseTowerState.Attack:
                if (target is null || target.SceneObject.IsDestroyed)
                {
                    state = DefenseTowerState.Recover;
                    break;
                }

                var muzzle = shootCenter ?? Transform;
                var d = MathX.NormalizedOrZero(target.Position - muzzle.Position);
                if (d != Vector3.Zero)
                {
                    // A nearly vertical aim would be parallel to the Y up vector and leave the
                    // roll undefined, so Z serves as up there.
                    muzzle.Rotation = MathX.LookRotation(d, MathF.Abs(d.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);
                }

                attackTimer += dt;
                if (attackTimer > attackMaxTime)
                {
                    // Overshoot is dropped, not carried over, so a long frame still fires one
                    // shot.
                    attackTimer = 0f;
                    Attack();
                }

                break;
        }
    }

    // The hit pop's tweens and callback, replayed hit after hit.
    private readonly TweenPool hitTweens = new();
    private Action? popBack;

    private void PopBack() => hitTweens.Scale(World.Tweens, Transform, Vector3.One, PopSeconds);

    /// <summary>A hit of <paramref name="num"/>; the push is ignored. A tower that is down takes nothing.</summary>
    public void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (IsDown)
        {
            return;
        }

        hp -= num;
        GameSoundsOf()?.PlayBoBao(0);

        hitTweens.Scale(World.Tweens, Transform, PopSize, PopSeconds).OnComplete(popBack ??= PopBack);

        if (hp <= 0f)
        {
            hp = 0f;
            SceneObject.Layer = LayerNamed(LayerNames.UI, SceneObject.Layer);
            tower?.SetActive(false);
            // Set before the event, so its handlers already see IsDown as true.
            state = DefenseTowerState.Die;
            onDestroy.Raise(this);
            if (HitCollider is { } body)
            {
                body.Enabled = false;
            }
        }

        ShowBar(maxHp > 0f ? hp / maxHp : 0f);
        Hurt.Raise();
    }

    /// <summary>Starts the rebuild of a destroyed tower; in any other state nothing happens.</summary>
    public bool BeginRebuild()
    {
        if (state != DefenseTowerState.Die)
        {
            return false;
        }

        recoverTimer = 0f;
        state = DefenseTowerState.FuHuo;
        return true;
    }

    /// <summary>The rebuild is done: whole again, with its hit collider back, on the hero's side.</summary>
    private void Revive()
    {
        target = null;
        attackTimer = 0f;
        recoverTimer = 0f;
        hp = maxHp;
        ShowBar(1f);
        SceneObject.Layer = LayerNamed(LayerNames.Player, SceneObject.Layer);
        if (HitCollider is { } body)
        {
            body.Enabled = true;
        }

        tower?.SetActive(true);
        // With the target cleared, the next step passes through Recover to Idle unless FindTarget
        // supplies one first.
        state = DefenseTowerState.Attack;
    }

    private Player.Audio.PlayerAudioMangerCon? GameSoundsOf() => World.Instances.Get<Player.Audio.PlayerAudioMangerCon>();
}
