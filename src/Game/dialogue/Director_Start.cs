using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Timeline;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Dialogue;

/// <summary>A volume that plays its cutscene whenever the hero walks in (every entry plays it again from the start).</summary>
public class Director_Start : Behaviour
{
    public PlayableDirector? diaDirector;

    protected override void OnTriggerEntered(Collider other)
    {
        if (HeroBody.Is(other))
        {
            diaDirector?.Play();
        }
    }
}
