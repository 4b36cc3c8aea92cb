using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The small operations every monster kind shares and that must behave the same wherever they
/// occur, as static helpers the frame (<see cref="EnemyController"/>) and the kinds call.
/// </summary>
internal static class EnemyFrame
{
    /// <summary>Every kind asks whether its animation is over with this threshold.</summary>
    public const float Over = 0.99f;

    public const float FlashSeconds = 0.2f;

    /// <summary>The named state is current and past <paramref name="overTime"/> (loops count in the integer part).</summary>
    public static bool AniPlayOver(Animator? animator, string isName, float overTime)
    {
        if (animator is null)
        {
            return false;
        }

        var info = animator.GetCurrentStateInfo();
        return info.NormalizedTime > overTime && info.IsName(isName);
    }

    public static void Play(Animator? animator, string state) => animator?.Play(state);

    /// <summary>Plays a state (no restart when it is current) and says whether it has run to its end.</summary>
    public static bool PlayThrough(Animator? animator, string state)
    {
        Play(animator, state);
        return AniPlayOver(animator, state, Over);
    }

    /// <summary>The health bar after a change of blood; a dead monster shows an empty bar.</summary>
    public static void ShowBlood(Slider? slider, float current, float max)
    {
        if (slider is not null)
        {
            slider.Value = current <= 0f ? 0f : current / max;
        }
    }

    /// <summary>A target counts while it exists and its object is active in the hierarchy.</summary>
    public static bool IsValid(Transform? target) =>
        target is not null && !target.SceneObject.IsDestroyed && target.SceneObject.ActiveInHierarchy;

    public static Vector3 DirectionTo(Transform self, Transform target) =>
        MathX.HorizontalDirection(self.Position, target.Position);

    /// <summary>One frame's turn toward <paramref name="direction"/>, at most <paramref name="rotateSpeed"/> degrees a second.</summary>
    public static void TurnToward(Transform self, Vector3 direction, float rotateSpeed, float frameTime) =>
        self.Rotation = MathX.RotateTowards(self.Rotation, MathX.LookRotation(direction), rotateSpeed * frameTime);

    /// <summary>
    /// The flash material a struck body wears under the white-flash setting: <paramref name="flash"/>
    /// itself at full, eased toward <paramref name="own"/> below it (kept in <paramref name="blend"/>
    /// until the setting changes), none at 0.
    /// </summary>
    public static Material? FlashFor(World world, Material? own, Material flash, ref (Material Material, float Strength)? blend)
    {
        var strength = Options.GameOptions.Of(world).Settings.WhiteFlash;
        if (strength <= 0f)
        {
            return null;
        }

        if (strength >= 1f || own is null)
        {
            return flash;
        }

        if (blend is not { } made || made.Strength != strength)
        {
            blend = made = (new Material(flash, flash.Name + " eased")
            {
                Color = Vector4.Lerp(own.Color, flash.Color, strength),
                Emission = Vector3.Lerp(own.Emission, flash.Emission, strength),
            }, strength);
        }

        return made.Material;
    }

    /// <summary>The hit flash: white-hot for a moment of real time, so hit pauses do not stretch it.</summary>
    public static IEnumerator<Wait> ChangeMat(SkinnedMeshRenderer? body, Material? ori, Material? change, float timer) =>
        new HitFlash().For(body, ori, change, timer);

    /// <summary>
    /// The hit flash as a body kept and started again: a monster struck many times a fight starts
    /// one per hit (overlapping hits take one each), and a started flash allocates nothing.
    /// </summary>
    public sealed class HitFlash : RoutineBody
    {
        private SkinnedMeshRenderer? body;
        private Material? ori;
        private Material? change;
        private float timer;

        public HitFlash For(SkinnedMeshRenderer? renderer, Material? original, Material? flash, float seconds)
        {
            body = renderer;
            ori = original;
            change = flash;
            timer = seconds;
            return this;
        }

        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.ForRealSeconds(timer);
            if (body is not null)
            {
                body.Material = step == 0 ? change : ori;
            }

            return step == 0;
        }
    }

    /// <summary>
    /// Feeds one frame's sweep hits into the swing's hit set: while the window is open each
    /// transform is recorded once; a closed window empties the set for the next swing.
    /// </summary>
    public static void RecordHits(HashSet<Transform> attackedObjects, IReadOnlyList<HitRecord>? hits, bool isCheckAttack, string context)
    {
        if (isCheckAttack)
        {
            if (hits is null)
            {
                return;
            }

            for (var i = 0; i < hits.Count; i++)
            {
                var t = hits[i].Transform;
                if (attackedObjects.Contains(t))
                {
                    continue;
                }

                Log.Info(t.SceneObject.Name, context);
                if (t.SceneObject.GetComponent<ILiving>() is not null)
                {
                    Log.Info(t.SceneObject.Name + "受攻击", context);
                }

                attackedObjects.Add(t);
            }
        }
        else if (hits is not null)
        {
            attackedObjects.Clear();
            Log.Info("清除", context);
        }
    }

    /// <summary>
    /// The debug view of a monster's senses: its sight as a white sphere while it has no target,
    /// a black line to the target once it has one, and its attack reach along its forward axis.
    /// </summary>
    public static void DrawSenses(Transform self, Transform? target, float sight, float reach)
    {
        var draw = DebugDraw.Of(self.SceneObject.World);
        if (!draw.Enabled)
        {
            return;
        }

        if (target is null)
        {
            draw.WireSphere(self.Position, sight, Rgba.White);
        }
        else
        {
            draw.Line(self.Position, target.Position, Rgba.Black);
        }

        draw.Ray(self.Position, self.Forward * reach, Rgba.Yellow);
    }
}
