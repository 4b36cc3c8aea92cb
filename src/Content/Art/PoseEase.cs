using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.Art;

/// <summary>
/// Takes the snap out of an animator's hard cuts. The controller code switches states with
/// <c>Play</c> (a hit back to idle, a strike out of another strike's follow-through, running out
/// of a recovery), which jumps the rig from one pose to the next in a frame; this blends from the
/// last pose shown into the new state over <see cref="seconds"/>. Cross-fades and a state
/// running on are left alone. It must run its after-frame step before anything that lays a pose
/// over the animator's (recoils, cloth), so it is added to the object ahead of them.
/// </summary>
public sealed class PoseEase : Component
{
    public Animator? animator;

    /// <summary>How long a cut takes to settle, game seconds.</summary>
    public float seconds = 0.1f;

    private Transform[] joints = Array.Empty<Transform>();
    private Quaternion[] shownRotation = Array.Empty<Quaternion>();
    private Vector3[] shownPosition = Array.Empty<Vector3>();
    private Quaternion[] fromRotation = Array.Empty<Quaternion>();
    private Vector3[] fromPosition = Array.Empty<Vector3>();
    private AnimatorController? boundTo;
    private bool seen;
    private string lastState = string.Empty;
    private string lastNext = string.Empty;
    private float lastTime;
    private float easing = float.PositiveInfinity;

    /// <summary>True while a cut is being blended out.</summary>
    public bool Easing => easing < seconds;

    protected override void OnAfterFrame()
    {
        if (animator?.Controller is not { } controller || !animator.Enabled)
        {
            seen = false;
            return;
        }

        if (!ReferenceEquals(controller, boundTo))
        {
            Bind(controller);
        }

        var info = animator.GetCurrentStateInfo();
        var next = animator.GetNextStateInfo();
        var runsOn = info.Name == lastState && info.NormalizedTime >= lastTime - 1e-4f;
        var fadeEnded = lastNext.Length > 0 && info.Name == lastNext;
        if (seen && !runsOn && !fadeEnded)
        {
            Array.Copy(shownRotation, fromRotation, joints.Length);
            Array.Copy(shownPosition, fromPosition, joints.Length);
            easing = 0f;
        }

        if (seen && easing < seconds)
        {
            easing += World.Time.Delta;
            var u = Math.Clamp(easing / MathF.Max(seconds, 1e-4f), 0f, 1f);
            var w = u * u * (3f - 2f * u);
            for (var j = 0; j < joints.Length; j++)
            {
                joints[j].LocalRotation = MathX.Slerp(fromRotation[j], joints[j].LocalRotation, w);
                joints[j].LocalPosition = Vector3.Lerp(fromPosition[j], joints[j].LocalPosition, w);
            }
        }

        for (var j = 0; j < joints.Length; j++)
        {
            shownRotation[j] = joints[j].LocalRotation;
            shownPosition[j] = joints[j].LocalPosition;
        }

        seen = true;
        lastState = info.Name;
        lastNext = next.Name;
        lastTime = info.NormalizedTime;
    }

    // The joints any of the controller's clips move: the ones the animator writes every frame.
    private void Bind(AnimatorController controller)
    {
        boundTo = controller;
        var found = new List<Transform>();
        foreach (var path in controller.States.SelectMany(s => s.Clip.Curves).Select(c => c.JointPath).Distinct())
        {
            Transform? t = animator!.Transform;
            foreach (var part in path.Split('/'))
            {
                t = t?.Find(part);
            }

            if (t is not null)
            {
                found.Add(t);
            }
        }

        joints = found.ToArray();
        shownRotation = new Quaternion[joints.Length];
        shownPosition = new Vector3[joints.Length];
        fromRotation = new Quaternion[joints.Length];
        fromPosition = new Vector3[joints.Length];
        seen = false;
    }
}
