using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The boss arena: places the arriving hero, sets the boss on it, opens the exit when the boss
/// dies and shows the defeat panel when the hero does. Its own trigger volume is the exit, open
/// once <see cref="canReturn"/> is set. The hero outlives the arena: leaving takes this arena's
/// handler off the hero's death event and leaves the hero itself published.
/// </summary>
public class SenceStart : Behaviour
{
    /// <summary>The scene the exit leads back to.</summary>
    public const int ReturnScene = 1;

    public Transform? playerPoint;
    public LivingParent? enemy;
    public bool canReturn;
    public SceneObject? returnDoor;
    public SceneObject? diePanel;

    private PlayerMove? watchedHero;
    private LivingParent? watchedEnemy;

    /// <summary>Raised when the boss dies, after quest 3 is ended; the arena's content listens here.</summary>
    public event Action? Won;

    protected override void OnEnabled()
    {
        returnDoor?.SetActive(false);
        diePanel?.SetActive(false);
        if (World.Instances.Get<PlayerMove>() is not { } hero)
        {
            return;
        }

        // Placed and turned as the spawn point is: a kept hero would otherwise face wherever it last looked.
        if (playerPoint is not null)
        {
            hero.Transform.Position = playerPoint.Position;
            hero.Transform.Rotation = playerPoint.Rotation;
        }

        Unwatch();
        watchedHero = hero;
        hero.OnDestroy += Fail;
        watchedEnemy = enemy;
        if (enemy is not null)
        {
            enemy.OnDestroy += Success;
            enemy.FindTarget(hero.Transform);
        }
    }

    protected override void OnDestroyed() => Unwatch();

    public void Success(ILiving _)
    {
        // Quest 3 ends whether or not it began.
        World.Instances.Get<EventManagerAll>()?.EndTask(Task_Out.ChainIndex);
        canReturn = true;
        returnDoor?.SetActive(true);
        Won?.Invoke();
    }

    public void Fail(ILiving _) => diePanel?.SetActive(true);

    public void Exit()
    {
        // Back at the checkpoint the hero passed on the way in, when it is one of the return scene's.
        if (World.Instances.Get<PlayerMove>() is { } hero && hero.sceneIndex == ReturnScene)
        {
            SceneFlow.LoadAndPlaceHero(World, ReturnScene, hero.restorePoint);
        }
        else
        {
            World.Scenes.Load(ReturnScene);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (canReturn && other.SceneObject.CompareTag(GameTags.Player))
        {
            Exit();
        }
    }

    private void Unwatch()
    {
        if (watchedHero is not null)
        {
            watchedHero.OnDestroy -= Fail;
            watchedHero = null;
        }

        if (watchedEnemy is not null)
        {
            watchedEnemy.OnDestroy -= Success;
            watchedEnemy = null;
        }
    }
}
