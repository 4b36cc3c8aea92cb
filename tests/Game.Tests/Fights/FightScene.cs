using Grimhollow.Engine.Core;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Fights;

/// <summary>The training ground with its monsters risen, and handles on what a fight touches.</summary>
internal sealed class FightScene
{
    public FightScene()
    {
        // The monsters rise out of the ground first.
        Ground.Host.RunSeconds(1.3f);
    }

    public TrainingGroundFixture Ground { get; } = new();

    public World World => Ground.World;

    public Game.Player.PlayerMove Hero => Ground.Hero;

    public IReadOnlyList<Enemy_Small> Biters => World.FindObjectsOfType<Enemy_Small>();

    public EnemyRange CrabZone => World.FindObjectsOfType<EnemyRange>().Single();

    public IEnumerable<Enemy_SmallXie> Crabs => CrabZone.livings.Cast<Enemy_SmallXie>();

    public Enemy_SmallWine Spitter => World.FindObjectsOfType<Enemy_SmallWine>().Single();

    public PlayerSelfAttack HeroStrike => Hero.SceneObject.GetComponentInChildren<PlayerSelfAttack>()!;

    /// <summary>Steps until <paramref name="condition"/> holds, watching the lowest time scale seen on the way.</summary>
    public (bool Met, float LowestScale) StepUntil(Func<bool> condition, float seconds)
    {
        var lowest = World.Time.Scale;
        var frames = (int)(seconds / Ground.Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return (true, lowest);
            }

            Ground.Host.Step();
            lowest = MathF.Min(lowest, World.Time.Scale);
        }

        return (condition(), lowest);
    }
}
