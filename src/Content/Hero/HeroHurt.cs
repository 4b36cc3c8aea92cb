using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// What a landed hit looks like on the hero, whatever hurt it: the white-hot flash, a short slide
/// away from the nearest monster (or backwards) and a recoil laid over whatever the hero is
/// playing — over a strike too, which keeps its clip when hit.
/// </summary>
internal sealed class HeroHurt : Component
{
    private const float SlideSeconds = 0.12f;
    private const float SlideDistance = 0.3f;
    private const float RecoilSeconds = 0.3f;
    private const float MonsterSearch = 2.5f;

    public PlayerMove? hero;
    public WhiteFlash? flash;
    public Rig? rig;

    private float lastBlood = float.NaN;
    private float since = float.PositiveInfinity;
    private Vector3 away;

    /// <summary>Seconds since the last hit landed (infinite before the first).</summary>
    public float SinceHit => since;

    protected override void OnFrame()
    {
        if (hero is null)
        {
            return;
        }

        var blood = hero.currentBloodNum;
        if (blood < lastBlood)
        {
            Hurt();
        }

        lastBlood = blood;
        var dt = World.Time.Delta;
        // A killing hit leaves the body where it fell.
        if (since < SlideSeconds && hero.IsLiving && hero.characterController is { } body)
        {
            body.Move(away * (SlideDistance / SlideSeconds * MathF.Min(dt, SlideSeconds - since)));
        }

        since += dt;
    }

    // After the animator has posed the rig: the chest caves and the head snaps back, then settles.
    protected override void OnAfterFrame()
    {
        if (rig is null || since >= RecoilSeconds || hero?.animator?.GetCurrentStateInfo().IsName(HeroAnimator.GetHit) == true)
        {
            return;
        }

        var t = since / RecoilSeconds;
        var e = t < 0.2f ? t / 0.2f : (1f - t) / 0.8f * ((1f - t) / 0.8f);
        Turn("Spine", new Vector3(-16f * e, 0f, 0f));
        Turn("Chest", new Vector3(-8f * e, 0f, 0f));
        Turn("Head", new Vector3(-20f * e, 0f, 0f));
        Turn("Cloak", new Vector3(22f * e, 0f, 0f));
    }

    private readonly List<Collider> near = new();

    private void Hurt()
    {
        since = 0f;
        flash?.Flash();
        var self = hero!.Transform.Position;
        away = -hero.Transform.Forward;
        var nearest = float.PositiveInfinity;
        PhysicsWorld.Of(World).SphereOverlap(self, MonsterSearch, near, hero.attackLayerMask);
        foreach (var c in near)
        {
            var d = MathX.HorizontalDistance(c.Transform.Position, self);
            if (d < nearest && d > 1e-3f)
            {
                nearest = d;
                away = MathX.HorizontalDirection(c.Transform.Position, self);
            }
        }

        away = MathX.NormalizedOrZero(MathX.Horizontal(away));
    }

    private void Turn(string joint, Vector3 degrees) => rig!.TurnFurther(joint, degrees);
}
