using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The rule for a health bar floating over a living thing (on the bar's world-space canvas): shown
/// only while the thing is hurt but alive, or is the hero's locked target, and lifted
/// clear of other shown bars by the world's <see cref="HealthBarStack"/>. A drop of blood pops a
/// damage number when <see cref="FightOptions.DamageNumbers"/> is on.
/// </summary>
public sealed class FloatingHealthBar : Component
{
    /// <summary>The bar's size in world units, for keeping bars apart.</summary>
    public Vector2 size = new(0.9f, 0.11f);

    private LivingParent? living;
    private Vector3 rest;
    private float lastBlood = float.NaN;
    private bool shown = true;

    /// <summary>Whether the bar is showing this frame.</summary>
    public bool Shown => shown;

    /// <summary>How far up the camera's view the stack has lifted this bar, in world units.</summary>
    public float Lift { get; internal set; }

    internal LivingParent? Living => living;

    /// <summary>Where the bar sits before any lift.</summary>
    internal Vector3 RestPosition => Transform.Parent is { } parent ? parent.TransformPoint(rest) : rest;

    protected override void OnCreated() => rest = Transform.LocalPosition;

    protected override void OnEnabled()
    {
        living = SceneObject.GetComponentInParent<LivingParent>();
        HealthBarStack.Of(World).Add(this);
    }

    protected override void OnDisabled() => HealthBarStack.Of(World).Remove(this);

    protected override void OnFrame()
    {
        if (living is null)
        {
            return;
        }

        var blood = living.currentBloodNum;
        if (blood < lastBlood && FightOptions.Of(World).DamageNumbers)
        {
            DamageNumber.Pop(World, RestPosition, lastBlood - blood);
        }

        lastBlood = blood;
        var hero = World.Instances.Get<PlayerMove>();
        var locked = hero is { IsLockedOn: true } && hero.targetEnemy == living.Transform;
        Show(living.IsLiving && (blood < living.maxBloodNum || locked));
    }

    private void Show(bool on) => ShowCanvas(SceneObject, ref shown, on);

    /// <summary>
    /// Shows or hides a floating bar by its canvas, only on a change: the canvas stops drawing and the
    /// bar itself stays as it is, for whoever sets its value.
    /// </summary>
    internal static void ShowCanvas(SceneObject bar, ref bool shown, bool on)
    {
        if (on == shown)
        {
            return;
        }

        shown = on;
        if (bar.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = on;
        }
    }
}
