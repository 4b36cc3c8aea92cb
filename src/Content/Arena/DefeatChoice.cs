using Grimhollow.Engine.Core;
using Grimhollow.Game.Flow;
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
        Time.Scale = 0f;
        music?.BGMPlayer3();
    }

    protected override void OnAfterFrame()
    {
        // The hit pause and the slow-motion reward restore the scale on real time.
        if (SceneObject.ActiveInHierarchy && Time.Scale != 0f)
        {
            Time.Scale = 0f;
        }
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
        if (PlayerMove.Instance is not { } hero || !Stand())
        {
            return;
        }

        var index = hero.sceneIndex >= 0 && World.Scenes.Has(hero.sceneIndex) && hero.sceneIndex != World.Scenes.ActiveIndex ? hero.sceneIndex : SenceStart.ReturnScene;
        SceneFlow.LoadAndPlaceHero(World, index, hero.restorePoint);
    }

    /// <summary>Full blood, the panel down and the clock running; false when there is no hero to stand up.</summary>
    private bool Stand()
    {
        if (PlayerMove.Instance is not { } hero)
        {
            return false;
        }

        hero.AddBlood(hero.maxBloodNum - hero.currentBloodNum);
        SceneObject.SetActive(false);
        Time.Scale = 1f;
        return true;
    }
}
