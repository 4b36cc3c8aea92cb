using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Services;

/// <summary>Shows each of the run's <see cref="RecordNotices"/> in turn, for a few real seconds, over whatever is on screen.</summary>
public sealed class RecordNoticeToast : Behaviour
{
    public const float Seconds = 8f;

    public SceneObject? toast;
    public Text? text;

    private float left;

    public static RecordNoticeToast? Instance => World.Current?.Instances.Get<RecordNoticeToast>();

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing { get; private set; }

    protected override void OnCreated()
    {
        if (World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            World.KeepAcrossScenes(SceneObject);
        }
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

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

        if (RecordNotices.Of(World).Next() is not { } next)
        {
            return;
        }

        Showing = next;
        left = Seconds;
        if (text is not null)
        {
            text.Content = next;
        }

        toast?.SetActive(true);
    }
}
