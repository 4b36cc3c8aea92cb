using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The HUD's short notes ("Picked up Apple"): one line at a time for <see cref="Seconds"/> of real
/// time (so a note said as a menu opens still goes), later ones waiting their turn; while one waits
/// the line on screen gives way after <see cref="HurriedSeconds"/>. The panel and its text are built
/// by content. One per world: a second removes its object.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float Seconds = 2.2f;
    public const float HurriedSeconds = 0.9f;

    /// <summary>More than this many waiting and the oldest waiting note is dropped: a burst must not queue a minute of notes.</summary>
    public const int MaxWaiting = 3;

    public SceneObject? panel;
    public Text? label;

    private readonly Queue<string> waiting = new();
    private float shownFor;

    /// <summary>The note on screen now, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Says <paramref name="text"/> on <paramref name="world"/>'s toast, when it has one.</summary>
    public static void Say(World world, string text) => world.Instances.Get<Toast>()?.Say(text);

    public void Say(string text)
    {
        waiting.Enqueue(text);
        while (waiting.Count > MaxWaiting)
        {
            waiting.Dequeue();
        }

        if (Showing is null)
        {
            Next();
        }
    }

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject);

    protected override void OnFirstFrame()
    {
        if (Showing is null)
        {
            panel?.SetActive(false);
        }
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFrame()
    {
        if (Showing is null)
        {
            return;
        }

        shownFor += Time.UnscaledDelta;
        if (shownFor >= (waiting.Count > 0 ? HurriedSeconds : Seconds))
        {
            Next();
        }
    }

    private void Next()
    {
        shownFor = 0f;
        Showing = waiting.Count > 0 ? waiting.Dequeue() : null;
        if (label is not null && Showing is not null)
        {
            label.Content = Showing;
        }

        panel?.SetActive(Showing is not null);
    }
}
