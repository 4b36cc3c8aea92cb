using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Services;

/// <summary>
/// A toast that shows what waits for it one at a time, each for <see cref="ShowSeconds"/> of real
/// time (it runs through pauses and menus), hiding its panel in between.
/// </summary>
public abstract class QueuedToast : Behaviour
{
    public SceneObject? toast;

    private float left;

    /// <summary>What is on screen now, or null.</summary>
    public string? Showing { get; private set; }

    protected abstract float ShowSeconds { get; }

    /// <summary>The next thing to show, taken from its queue, or null.</summary>
    protected abstract string? Next();

    /// <summary>Puts <paramref name="shown"/> on the panel's labels.</summary>
    protected abstract void Fill(string shown);

    protected override void OnFrame()
    {
        if (Showing is not null)
        {
            left -= Time.UnscaledDelta;
            if (left > 0f)
            {
                return;
            }

            Showing = null;
            toast?.SetActive(false);
        }

        if (Next() is not { } next)
        {
            return;
        }

        Showing = next;
        left = ShowSeconds;
        Fill(next);
        toast?.SetActive(true);
    }
}
