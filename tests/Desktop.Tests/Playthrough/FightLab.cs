using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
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
        StrikeDrill.EmptyYard(World);

        Hero.Transform.Position = new Vector3(0f, 0f, -4f);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(count > 1 ? -1.5f + 3f * i / (count - 1) : 0f, 0f, 2f);
            Monsters = [.. Monsters, MonsterKinds.Place(World, kind, at)];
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
}
