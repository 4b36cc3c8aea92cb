using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// A straw training dummy: it takes the shared hit reaction (a shorter slide, being staked down),
/// wobbles on its post, and when beaten down it slumps, announces its death and stands up whole
/// again after <see cref="reviveSeconds"/>.
/// </summary>
public sealed class TrainingDummy : LivingParent
{
    /// <summary>The share of a strike's push the staked dummy gives way to.</summary>
    public float pushShare = 0.3f;
    public float reviveSeconds = 2.5f;

    /// <summary>The part that wobbles (the body above the stake).</summary>
    public Transform? body;

    /// <summary>Shows the blood (its holder's <see cref="Fights.FloatingHealthBar"/> decides when it shows).</summary>
    public Slider? healthBar;

    /// <summary>The white-hot flash of a landed strike.</summary>
    public WhiteFlash? flash;

    private Vector2 lean;
    private Vector2 leanSpeed;
    private bool down;
    private RoutineBodies<StandUp>? standUps;
    private readonly NamedLine downLine = new("", " is down");

    public bool IsDown => down;

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (down)
        {
            return;
        }

        base.DecreaseBlood(num, forceDirection * pushShare);
        flash?.Flash();
        currentBloodNum -= num;
        ShowBlood();
        var push = MathX.Horizontal(forceDirection);
        var kick = push.LengthSquared() > 1e-6f ? Vector3.Normalize(push) : -Transform.Forward;
        // Pitch tips the top toward local +Z, roll toward local -X.
        var local = Vector3.Transform(kick, Quaternion.Inverse(Transform.Rotation));
        leanSpeed += new Vector2(local.Z, -local.X) * 260f;
        if (currentBloodNum <= 0f)
        {
            down = true;
            Log.Info(downLine.For(Name), Name);
            TriggerDestroy();
            // A restore from elsewhere can let it fall again while the last stand-up still waits.
            StartRoutine((standUps ??= new RoutineBodies<StandUp>(() => new StandUp(this))).Take());
        }
    }

    public override void TriggerRestore()
    {
        base.TriggerRestore();
        down = false;
        ShowBlood();
    }

    protected override void OnFirstFrame()
    {
        currentBloodNum = maxBloodNum;
        ShowBlood();
    }

    protected override void OnFrame()
    {
        if (body is null)
        {
            return;
        }

        // A damped spring back to upright; beaten down it slumps forward instead.
        var goal = down ? new Vector2(55f, 0f) : Vector2.Zero;
        var dt = Time.Delta;
        leanSpeed += ((goal - lean) * 90f - leanSpeed * 7f) * dt;
        lean += leanSpeed * dt;
        body.LocalRotation = MathX.Euler(lean.X, 0f, lean.Y);
    }

    private void ShowBlood()
    {
        if (healthBar is null)
        {
            return;
        }

        healthBar.MaxValue = maxBloodNum;
        healthBar.Value = MathF.Max(0f, currentBloodNum);
    }

    /// <summary>Whole again after <see cref="reviveSeconds"/>; a body kept and started again at each fall.</summary>
    private sealed class StandUp(TrainingDummy owner) : RoutineBody
    {
        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.ForSeconds(owner.reviveSeconds);
            if (step == 0)
            {
                return true;
            }

            owner.TriggerRestore();
            return false;
        }
    }
}
