using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Scenes;
using Grimhollow.Desktop.Playthrough;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;

namespace Grimhollow.Desktop.Tests.Playthrough;

/// <summary>
/// The training yard emptied of its own monsters, with a few of one kind set down in front of the
/// hero, played by the play-through's player: one fight, its figures kept by the fight ledger.
/// </summary>
internal sealed class FightLab
{
    private readonly FightLedger ledger = new();

    public FightLab(string kind, int count, PlayStyle style, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        StoreServices.Of(World).UseFolder(Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N")));
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.TrainingYard);
        Host.Step(2);
        foreach (var monster in World.FindObjectsOfType<EnemyController>())
        {
            monster.SceneObject.Transform.Root.SceneObject.SetActive(false);
        }

        Hero.Transform.Position = new Vector3(0f, 0f, -4f);
        for (var i = 0; i < count; i++)
        {
            Place(kind, new Vector3(-1.5f + 3f * i / Math.Max(1, count - 1) * (count > 1 ? 1f : 0f), 0f, 2f));
        }

        Player = new PlaythroughPlayer(new KeyboardMouseDevice(), style, seed, PlaythroughRunner.Marker);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlayerMove Hero => World.Instances.Get<PlayerMove>()!;

    public PlaythroughPlayer Player { get; }

    public FightLedger.Fight? Fight => ledger.Fights.FirstOrDefault();

    public IReadOnlyList<EnemyController> Monsters { get; private set; } = [];

    /// <summary>Plays until every monster set down has fallen, the hero has, or the time is up; true when the hero won.</summary>
    public bool Play(float seconds)
    {
        for (var f = 0; f < seconds * 60f; f++)
        {
            Player.Act(World);
            Host.Step();
            ledger.Watch(World);
            if (Monsters.All(m => !m.IsLiving) || !Hero.IsLiving)
            {
                Host.Step();
                ledger.Watch(World);
                break;
            }
        }

        return Hero.IsLiving && Monsters.All(m => !m.IsLiving);
    }

    private void Place(string kind, Vector3 at)
    {
        var layers = FightLayers.Monsters;
        Transform P(Vector3 p)
        {
            var t = World.CreateObject("lab point").Transform;
            t.Position = p;
            return t;
        }

        var root = kind switch
        {
            "queen worm" => BossPlacement.PlaceQueenWorm(World, at, [at]),
            "golem" => BossPlacement.PlaceGolem(World, at),
            "large chewer" => ChewerPlacement.PlaceLargeChewer(World, at, [at, at + new Vector3(2f, 0f, 0f)]),
            "small chewer" => ChewerPlacement.PlaceSmallChewer(World, at, [at, at + new Vector3(2f, 0f, 0f)]),
            "crab" => World.Instantiate(EnemyTemplates.SmallXie([P(at), P(at + new Vector3(1.5f, 0f, 0f))], layers), at, Quaternion.Identity),
            "biter" => World.Instantiate(EnemyTemplates.Small(P(at), layers), at, Quaternion.Identity),
            "spitter" => World.Instantiate(EnemyTemplates.SmallWine([P(at), P(at + new Vector3(2f, 0f, 0f))], layers), at, Quaternion.Identity),
            _ => throw new ArgumentException($"no monster kind '{kind}'", nameof(kind)),
        };
        Monsters = [.. Monsters, root.GetComponentInChildren<EnemyController>()!];
    }
}
