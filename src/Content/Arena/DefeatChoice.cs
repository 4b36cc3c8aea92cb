using Grimhollow.Engine.Core;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Arena;

/// <summary>
/// The arena's defeat panel: while it is up the game stands still under the death music; the
/// player either tries the ring again or goes back to the Hollow at the last checkpoint passed.
/// Both bring the hero back to its full blood first.
/// </summary>
public sealed class DefeatChoice : Behaviour
{
    public MusicBGM? music;

    protected override void OnEnabled()
    {
        TimeScaleHold.Of(World).Take(this);
        music?.BGMPlayer3();
    }

    // Hidden or torn down with its scene: the clock goes on at full speed.
    protected override void OnDisabled()
    {
        var hold = TimeScaleHold.Of(World);
        hold.SetHandBack(1f);
        hold.Release(this);
    }

    public void Retry()
    {
        if (!Stand())
        {
            return;
        }

        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    public void ReturnToCheckpoint()
    {
        if (World.Instances.Get<PlayerMove>() is not { } hero || !Stand())
        {
            return;
        }

        var index = hero.sceneIndex >= 0 && World.Scenes.Has(hero.sceneIndex) && hero.sceneIndex != World.Scenes.ActiveIndex ? hero.sceneIndex : SenceStart.ReturnScene;
        SceneFlow.LoadAndPlaceHero(World, index, hero.restorePoint);
    }

    /// <summary>Full blood, the panel down and the clock running; false when there is no hero to stand up.</summary>
    private bool Stand()
    {
        if (World.Instances.Get<PlayerMove>() is not { } hero)
        {
            return false;
        }

        hero.AddBlood(hero.maxBloodNum - hero.currentBloodNum);
        SceneObject.SetActive(false);
        return true;
    }
}
