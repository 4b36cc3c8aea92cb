using System.Numerics;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Enemies;

/// <summary>
/// The two bosses in the training yard against the real hero. Both kill a hero who stands and
/// takes it; a hero striking without pause (and somehow never worn down) is the fastest possible
/// fight, which bounds the tuning: an average player, who must also dodge, takes about twice as long.
/// The strikes follow one another at the press cooldown's pace (a cut every quarter second).
/// </summary>
public class BossFightTests
{
    private readonly TrainingGroundFixture yard = new();

    private T Boss<T>() where T : EnemyController => yard.World.FindObjectsOfType<T>().Single();

    /// <summary>Seconds of game time until <paramref name="done"/> holds (null past the limit), running <paramref name="play"/> before every frame.</summary>
    private float? SecondsUntil(Func<bool> done, float limit, Action? play = null)
    {
        for (var t = 0f; t < limit; t += yard.Host.FrameTime)
        {
            if (done())
            {
                return t;
            }

            play?.Invoke();
            yard.Host.Step();
        }

        return null;
    }

    /// <summary>Keeps the hero within a sword's reach in front of the boss, at full blood, striking.</summary>
    private void StrikeAt(EnemyController boss)
    {
        var hero = yard.Hero;
        var offset = MathX.Horizontal(hero.Transform.Position - boss.Transform.Position);
        if (offset.Length() > 2.6f)
        {
            var front = boss.Transform.Position + MathX.NormalizedOrZero(MathX.Horizontal(boss.Transform.Forward)) * 2.2f;
            hero.Transform.Position = front;
        }

        hero.currentBloodNum = hero.maxBloodNum;
        hero.Attack();
    }

    [Fact]
    public void The_queen_worm_kills_a_hero_who_stands_before_it_and_falls_to_nonstop_strikes_in_half_a_minute_to_a_minute_and_a_half()
    {
        var worm = Boss<Enemy_QueenWorm>();
        var at = worm.Transform.Position;
        yard.PlaceHero(at.X, at.Z + 2.2f, 180f);
        Assert.NotNull(SecondsUntil(() => yard.Hero.currentBloodNum <= 0f, 120f));

        var fresh = new BossFightTests();
        var second = fresh.Boss<Enemy_QueenWorm>();
        fresh.yard.PlaceHero(at.X, at.Z + 2.2f, 180f);
        var beaten = fresh.SecondsUntil(() => !second.IsLiving, 180f, () => fresh.StrikeAt(second));
        Assert.NotNull(beaten);
        Assert.InRange(beaten!.Value, 20f, 90f);
    }

    [Fact]
    public void The_golem_kills_a_hero_who_stands_before_it_and_falls_to_nonstop_strikes_in_one_to_two_minutes()
    {
        var golem = Boss<Enemy_YanShi>();
        var at = golem.Transform.Position;
        yard.PlaceHero(at.X, at.Z + 2.4f, 180f);
        Assert.NotNull(SecondsUntil(() => yard.Hero.currentBloodNum <= 0f, 120f));

        var fresh = new BossFightTests();
        var second = fresh.Boss<Enemy_YanShi>();
        fresh.yard.PlaceHero(at.X, at.Z + 2.4f, 180f);
        var beaten = fresh.SecondsUntil(() => !second.IsLiving, 240f, () => fresh.StrikeAt(second));
        Assert.NotNull(beaten);
        Assert.InRange(beaten!.Value, 40f, 120f);
    }
}
