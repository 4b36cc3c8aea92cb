using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Timeline;

/// <summary>
/// Advances playing directors in the animation phase, just before the animators, so a clip that
/// plays an animator state is animated in the same frame. Joins a world at its first play.
/// </summary>
public sealed class TimelineSystem : WorldSystem
{
    private readonly List<PlayableDirector> directors = new();

    public override int Order => 90;

    internal void Add(PlayableDirector director)
    {
        if (!director.InSystem)
        {
            director.InSystem = true;
            directors.Add(director);
        }
    }

    protected override void Advance()
    {
        var clock = World.Time;
        // Directors played during the pass evaluate in the same frame: index, not a snapshot.
        for (var i = 0; i < directors.Count; i++)
        {
            var d = directors[i];
            try
            {
                d.Advance(d.UseUnscaledTime ? clock.UnscaledDelta : clock.FrameDelta);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, d.Name);
            }
        }

        directors.RemoveAll(static d =>
        {
            var done = d.State == DirectorState.Stopped || d.IsDestroyed;
            if (done)
            {
                d.InSystem = false;
            }

            return done;
        });
    }
}
