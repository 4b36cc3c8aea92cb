/*
 * Shakes by walking a path of random offsets laid out in advance. Begin records the current local
 * position as the origin and fills the points around it, ending on the origin itself; Apply then
 * interpolates along them as the base class feeds it progress. A replay goes through Rewind, and
 * Begin then draws a new path.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position around where it began through vibrato × duration random
/// points, and puts it back exactly where it began at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly bool snap;
    private readonly GameRandom random;
    private Vector3 origin;
    private Vector3[] points = Array.Empty<Vector3>();

    public ShakeTween(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut, bool snap, GameRandom random)
        : base(transform.SceneObject, duration)
    {
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.snap = snap;
        this.random = random;
        SetEase(Ease.Linear);
    }

    /// <summary>
    /// Arguments are clamped as in the constructor, so asking for vibrato 0 matches a shake stored
    /// with 1.
    /// </summary>
    internal bool Matches(float strength, int vibrato, float randomness, bool fadeOut, bool snap) =>
        this.strength == strength && this.vibrato == Math.Max(1, vibrato) && this.randomness == Math.Clamp(randomness, 0f, 180f)
        && this.fadeOut == fadeOut && this.snap == snap;

    /// <summary>Where the shake began and ends.</summary>
    public Vector3 Origin => origin;

    protected override void Begin()
    {
        origin = transform.LocalPosition;
        var count = Math.Max(2, (int)(vibrato * Duration));
        // Vibrato and duration are fixed per tween, so a replay refills the same array.
        if (points.Length != count + 1)
        {
            points = new Vector3[count + 1];
        }

        var direction = random.OnUnitSphere();
        for (var i = 0; i < count; i++)
        {
            // With fadeOut and a count of 4, the amplitudes are 1, 0.75, 0.5 and 0.25 times
            // strength.
            var amplitude = fadeOut ? strength * (1f - (float)i / count) : strength;
            // Each next direction swings roughly opposite, deviating by up to `randomness` degrees.
            var deviation = random.Range(-randomness, randomness) * MathX.Deg2Rad;
            var axis = Vector3.Cross(direction, random.OnUnitSphere());
            // Nearly parallel vectors give a cross product close to zero, which cannot be
            // normalized reliably.
            axis = axis.LengthSquared() < 1e-6f ? MathX.Up : Vector3.Normalize(axis);
            direction = Vector3.Normalize(Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(axis, deviation)));
            points[i] = origin + direction * amplitude;
        }

        points[count] = origin;
    }

    protected override void Apply(float t, float eased)
    {
        if (t >= 1f)
        {
            transform.LocalPosition = origin;
            return;
        }

        var segments = points.Length;
        var f = eased * segments;
        // With 5 points, eased 0.5 gives f = 2.5: index 2, halfway from points[1] to points[2].
        // The Min keeps eased 1 on the last segment.
        var index = Math.Min((int)f, segments - 1);
        var a = index == 0 ? origin : points[index - 1];
        var p = Vector3.Lerp(a, points[index], f - index);
        if (snap)
        {
            p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        }

        transform.LocalPosition = p;
    }

    protected override void Finish() => transform.LocalPosition = origin;

    /// <summary>Replayed mid-shake, it starts over from where it began, not from where the shake has it now.</summary>
    internal override void Rewind()
    {
        // Must precede base.Rewind, which resets both flags; otherwise Begin would take the shaken
        // position as the new origin.
        if (IsActive && HasBegun)
        {
            transform.LocalPosition = origin;
        }

        base.Rewind();
    }
}
