/*
 * Turns the animator's playheads into local rotations and positions of the joints below its
 * object. The first ApplyPose binds a PoseRig, which finds the joints by path, records their rest
 * pose and maps each state and joint to a curve; later calls reuse it. Each pose samples the
 * current state, blends in the next one during a fade, and writes the result over the joints.
 * RestoreRestPose puts the recorded pose back and drops the rig, and has to run before the
 * controller changes, since the curve map belongs to the controller it was built from.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Null until the first pose and again after RestoreRestPose, so the next pose looks the joints
    /// up afresh.
    /// </summary>
    private PoseRig? rig;

    /// <summary>Poses the joints the controller's curves move; during a fade the two poses blend.</summary>
    private void ApplyPose()
    {
        if (controller!.JointPaths.Length == 0)
        {
            return;
        }

        rig ??= PoseRig.Bind(this, controller);
        // Runs from 0 to 1 over the fade: 0.1 s into a 0.4 s fade gives 0.25. BeginFade starts a
        // fade only with a length above 0, so the divisor is not zero.
        var weight = fading ? (float)Math.Clamp(fadeElapsed / fadeSeconds, 0, 1) : 0f;
        rig.Apply(controller, current.State, current.Time, fading ? next.State : -1, next.Time, weight);
    }

    /// <summary>
    /// Joints go back before the rig is dropped; otherwise the next Bind would record an animated
    /// pose as the rest pose.
    /// </summary>
    private void RestoreRestPose()
    {
        rig?.Restore();
        rig = null;
    }

    /// <summary>The joint transforms of one animator with their rest pose, and which curve moves each in each state.</summary>
    private sealed class PoseRig
    {
        private readonly Transform?[] joints;
        private readonly Vector3[] restPosition;
        private readonly Quaternion[] restRotation;
        /// <summary>
        /// Indexed by state, then joint; -1 where the state's clip has no curve for that joint.
        /// </summary>
        private readonly int[][] curveOf;

        private PoseRig(AnimatorController controller, Transform?[] joints)
        {
            this.joints = joints;
            // A missing joint gets a filler value so that the arrays keep the same indices as
            // JointPaths.
            restPosition = joints.Select(j => j?.LocalPosition ?? Vector3.Zero).ToArray();
            restRotation = joints.Select(j => j?.LocalRotation ?? Quaternion.Identity).ToArray();
            var paths = controller.JointPaths;
            curveOf = controller.States.Select(s =>
            {
                var map = new int[paths.Length];
                for (var j = 0; j < paths.Length; j++)
                {
                    map[j] = -1;
                    for (var c = 0; c < s.Clip.Curves.Count; c++)
                    {
                        if (s.Clip.Curves[c].JointPath == paths[j])
                        {
                            // No break here, so if a clip has two curves for one path the later
                            // one is used.
                            map[j] = c;
                        }
                    }
                }

                return map;
            }).ToArray();
        }

        public static PoseRig Bind(Animator animator, AnimatorController controller)
        {
            var joints = new Transform?[controller.JointPaths.Length];
            for (var j = 0; j < joints.Length; j++)
            {
                var path = controller.JointPaths[j];
                Transform? t = animator.Transform;
                // Walks down one name at a time: "Hip/Leg" looks for Hip under the animator, then
                // Leg under Hip. Once a part is missing, t stays null and the joint is skipped
                // when posing.
                foreach (var part in path.Split('/'))
                {
                    t = t?.Find(part);
                }

                joints[j] = t;
                if (t is null)
                {
                    animator.WarnOnce("joint:" + path, $"Animator on '{animator.Name}': joint '{path}' of controller '{controller.Name}' is not under the object.");
                }
            }

            return new PoseRig(controller, joints);
        }

        public void Apply(AnimatorController controller, int state, double time, int nextState, double nextTime, float weight)
        {
            for (var j = 0; j < joints.Length; j++)
            {
                var joint = joints[j];
                if (joint is null)
                {
                    continue;
                }

                Sample(controller, j, state, time, out var rotation, out var offset);
                if (nextState >= 0)
                {
                    Sample(controller, j, nextState, nextTime, out var r2, out var o2);
                    rotation = MathX.Slerp(rotation, r2, weight);
                    offset = Vector3.Lerp(offset, o2, weight);
                }

                joint.LocalRotation = rotation;
                // An offset is added to the rest position, whereas a sampled rotation replaces the
                // rest rotation.
                joint.LocalPosition = restPosition[j] + offset;
            }
        }

        public void Restore()
        {
            for (var j = 0; j < joints.Length; j++)
            {
                if (joints[j] is { } joint)
                {
                    joint.LocalRotation = restRotation[j];
                    joint.LocalPosition = restPosition[j];
                }
            }
        }

        private void Sample(AnimatorController controller, int joint, int state, double time, out Quaternion rotation, out Vector3 offset)
        {
            // Starting from rest means a joint that this state does not move returns to its rest
            // pose instead of keeping what the previous state left.
            rotation = restRotation[joint];
            offset = Vector3.Zero;
            var index = curveOf[state][joint];
            if (index < 0)
            {
                return;
            }

            var clip = controller.States[state].Clip;
            var curve = clip.Curves[index];
            var length = (double)clip.Length;
            // Playhead time is unbounded, so a loop wraps it with Floor, which also works
            // backwards: with a 1 s clip, 2.5 becomes 0.5 and -0.25 becomes 0.75. Other clips hold
            // their first or last moment.
            var local = clip.Loop
                ? (float)(time - Math.Floor(time / length) * length)
                : (float)Math.Clamp(time, 0, length);
            if (curve.Rotation.Count > 0)
            {
                rotation = MathX.Euler(JointCurve.Sample(curve.Rotation, local));
            }

            if (curve.Offset.Count > 0)
            {
                offset = JointCurve.Sample(curve.Offset, local);
            }
        }
    }
}
