using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> in the animation phase of the frame, before the
/// tweens. Joins a world when its first animator is enabled.
/// </summary>
public sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator?> animators = new();
    private bool iterating;
    private bool holes;

    public override int Order => 100;

    /// <summary>Animators currently advanced each frame.</summary>
    public int Count => animators.Count(a => a is not null);

    internal void Add(Animator animator)
    {
        if (animator.InSystem)
        {
            return;
        }

        animator.InSystem = true;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (!animator.InSystem)
        {
            return;
        }

        animator.InSystem = false;
        var i = animators.IndexOf(animator);
        if (iterating)
        {
            // Events may disable animators mid-pass; leave a hole and close it afterwards.
            animators[i] = null;
            holes = true;
        }
        else
        {
            animators.RemoveAt(i);
        }
    }

    protected override void Advance()
    {
        var clock = World.Time;
        iterating = true;
        try
        {
            // Animators enabled during the pass start advancing next frame.
            var count = animators.Count;
            for (var i = 0; i < count; i++)
            {
                var animator = animators[i];
                if (animator is null || !animator.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    animator.Step(animator.UseUnscaledTime ? clock.UnscaledDelta : clock.FrameDelta);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, animator.Name);
                }
            }
        }
        finally
        {
            iterating = false;
            if (holes)
            {
                animators.RemoveAll(static a => a is null);
                holes = false;
            }
        }
    }
}
