using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Enemies;

namespace Grimhollow.Game.Tests.Feel;

/// <summary>Real biters chasing a hero's body: they keep apart, off the body, and out of walls.</summary>
public class CrowdChaseTests
{
    private static readonly MonsterLayers Layers = new(9, 10, MonsterWorld.PlayerMask);

    private readonly MonsterWorld w = new();

    private HitCounter Hero(Vector3 at)
    {
        var hero = w.Player(at);
        hero.SceneObject.Add(new NavigationObstacle { Radius = 0.4f });
        return hero;
    }

    private Enemy_Small Biter(Vector3 at)
    {
        var home = w.World.CreateObject("home").Transform;
        home.Position = at;
        return w.World.Instantiate(EnemyTemplates.Small(home, Layers), at, Quaternion.Identity).GetComponent<Enemy_Small>()!;
    }

    [Fact]
    public void Two_biters_chasing_the_hero_from_the_same_side_end_apart_and_off_its_body()
    {
        var hero = Hero(new Vector3(0, 0, 0));
        var a = Biter(new Vector3(-4f, 0, 0.1f));
        var b = Biter(new Vector3(-4.6f, 0, -0.1f));

        w.Host.RunSeconds(8f);

        var engaged = new[] { EnemyBaseState.confrontation, EnemyBaseState.Attack };
        Assert.Contains(a.state, engaged);
        Assert.Contains(b.state, engaged);
        var apart = MathX.HorizontalDistance(a.Transform.Position, b.Transform.Position);
        Assert.True(apart >= a.agent!.Radius + b.agent!.Radius, $"the biters stand {apart} apart");
        foreach (var biter in new[] { a, b })
        {
            var off = MathX.HorizontalDistance(biter.Transform.Position, hero.Transform.Position);
            Assert.True(off >= biter.agent!.Radius + 0.4f, $"a biter stands {off} from the hero's centre");
        }
    }

    [Fact]
    public void A_biter_chasing_and_knocked_about_for_a_minute_never_passes_through_a_wall()
    {
        // A wall between the den and where the hero walks up and down; the biter has to go round it.
        var wallCentre = new Vector3(0, 1, 0);
        var wallHalf = new Vector2(0.3f, 4f);
        w.Wall(wallCentre, new Vector3(wallHalf.X * 2f, 2f, wallHalf.Y * 2f));
        var hero = Hero(new Vector3(3f, 0, 0));
        var biter = Biter(new Vector3(-3f, 0, 0));
        biter.checkDistance = 12f;

        var frames = (int)(60f / MonsterWorld.Frame);
        var side = MathF.Sign(biter.Transform.Position.X);
        var nearest = float.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            var t = i * MonsterWorld.Frame;
            hero.Transform.Position = new Vector3(3f + MathF.Sin(t * 0.7f), 0, 5f * MathF.Sin(t * 0.3f));

            // Every two seconds a strike's slide shoves the biter toward the wall, as a hit does.
            if (i % 32 == 0)
            {
                var toWall = MathX.HorizontalDirection(biter.Transform.Position, wallCentre with { Y = biter.Transform.Position.Y });
                w.World.Tweens.Move(biter.Transform, biter.Transform.Position + toWall * 2.5f, 1f, snap: false);
            }

            w.Step();
            var p = biter.Transform.Position;
            var dx = MathF.Max(MathF.Abs(p.X - wallCentre.X) - wallHalf.X, 0f);
            var dz = MathF.Max(MathF.Abs(p.Z - wallCentre.Z) - wallHalf.Y, 0f);
            var fromWall = MathF.Sqrt(dx * dx + dz * dz);
            nearest = MathF.Min(nearest, fromWall);
            // The surface keeps agents half a unit off walls cell by cell (cells of half a unit), so at
            // a corner its body (radius 0.38) may graze the stone by a fraction of a cell, never more.
            Assert.True(fromWall >= 0.2f, $"at {t:0.00} s the biter's body is in the wall ({p})");

            // Crossing from one side to the other is only possible round an end.
            var now = MathF.Sign(p.X - wallCentre.X);
            if (now != side)
            {
                Assert.True(MathF.Abs(p.Z) > wallHalf.Y, $"at {t:0.00} s the biter crossed the wall at {p}");
                side = now;
            }
        }

        Assert.True(nearest < 0.6f, $"the biter never came near the wall ({nearest}), so the test shows nothing");
    }
}
