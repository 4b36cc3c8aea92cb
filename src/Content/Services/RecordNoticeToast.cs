using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Services;

/// <summary>Shows each of the run's <see cref="RecordNotices"/> in turn, for a few real seconds, over whatever is on screen.</summary>
public sealed class RecordNoticeToast : QueuedToast
{
    public const float Seconds = 8f;

    public Text? text;

    public static RecordNoticeToast? Instance => World.Current?.Instances.Get<RecordNoticeToast>();

    protected override float ShowSeconds => Seconds;

    protected override void OnCreated()
    {
        if (World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            World.KeepAcrossScenes(SceneObject);
        }
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override string? Next() => RecordNotices.Of(World).Next();

    protected override void Fill(string shown)
    {
        if (text is not null)
        {
            text.Content = shown;
        }
    }
}
