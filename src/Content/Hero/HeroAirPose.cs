using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The jump as the body tells it. The controller asks only for the one air state; this gives the
/// take-off its crouch at once (cutting the long blend out of a slow idle), the second jump its
/// somersault, the fall its own pose (through the animator's "Rise" parameter), and the landing
/// a squash as deep as the fall was fast. Runs after the hero's own step, so it reads this
/// frame's jump count and vertical speed.
/// </summary>
internal sealed class HeroAirPose : Component
{
    public const float SquashSeconds = 0.22f;

    // A fall at this speed or faster lands with the full squash.
    private const float HardLanding = 9f;

    public PlayerMove? hero;
    public Animator? animator;
    public Rig? rig;

    private bool wasGrounded = true;
    private int lastCount = int.MaxValue;
    private float lastRise;
    private float since = float.PositiveInfinity;
    private float depth;

    /// <summary>How hard the last landing squashed the body, 0 to 1.</summary>
    public float LandingDepth => depth;

    /// <summary>Seconds since the last landing (infinite before the first).</summary>
    public float SinceLanding => since;

    protected override void OnFrame()
    {
        if (hero is null || animator is null)
        {
            return;
        }

        var grounded = hero.isGround;
        animator.SetFloat(HeroAnimator.RiseParameter, grounded ? 0f : hero.gravitySpeed);
        if (hero.jumpCount < lastCount && hero.isJump)
        {
            if (!wasGrounded)
            {
                animator.Play(HeroAnimator.JumpDouble);
            }
            else if (animator.GetNextStateInfo().IsName(HeroAnimator.JumpAir))
            {
                // The blend out of a long idle would smear the crouch away; the pose ease blends instead.
                animator.Play(HeroAnimator.JumpAir);
            }
        }

        if (grounded && !wasGrounded)
        {
            since = 0f;
            depth = Math.Clamp(-lastRise / HardLanding, 0.25f, 1f);
        }

        wasGrounded = grounded;
        lastCount = hero.jumpCount;
        lastRise = hero.gravitySpeed;
    }

    // Over the animator's pose: knees give and the hips drop, quickly in, slowly back out.
    protected override void OnAfterFrame()
    {
        if (rig is null || since >= SquashSeconds)
        {
            return;
        }

        var t = since / SquashSeconds;
        var back = Math.Clamp((t - 0.15f) / 0.85f, 0f, 1f);
        var e = depth * (t < 0.15f ? t / 0.15f : 1f - back * back * (3f - 2f * back));
        since += World.Time.Delta;
        if (rig.Joint("Hips") is { } hips)
        {
            hips.LocalPosition += new Vector3(0f, -0.2f * e, 0f);
        }

        Turn("Spine", new Vector3(16f * e, 0f, 0f));
        Turn("Head", new Vector3(-12f * e, 0f, 0f));
        Turn("LegL", new Vector3(-38f * e, 0f, 0f));
        Turn("ShinL", new Vector3(70f * e, 0f, 0f));
        Turn("FootL", new Vector3(-32f * e, 0f, 0f));
        Turn("LegR", new Vector3(-30f * e, 0f, 0f));
        Turn("ShinR", new Vector3(62f * e, 0f, 0f));
        Turn("FootR", new Vector3(-32f * e, 0f, 0f));
        Turn("ArmL", new Vector3(0f, 0f, -18f * e));
        Turn("ArmR", new Vector3(0f, 0f, 18f * e));
    }

    private void Turn(string joint, Vector3 degrees) => rig!.TurnFurther(joint, degrees);
}
