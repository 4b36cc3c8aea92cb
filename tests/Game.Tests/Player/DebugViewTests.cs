/*
 * Checks that the hero's attack reach is drawn for debugging: a `PlayerMove` with just its attack
 * centre and radius set runs in a headless world, while a reader object copies each frame's shapes
 * into a list for the assertion.
 */
using System.Numerics;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Player;

public class DebugViewTests
{
    [Fact]
    public void The_debug_view_shows_the_auto_facing_reach_as_a_blue_wire_sphere()
    {
        var host = new HeadlessHost();
        var debug = DebugDraw.Of(host.World);
        var hero = host.World.CreateObject("Hero");
        var center = hero.AddChild("AttackCenter", new Vector3(0, 1, 0));
        hero.Add(new PlayerMove { attackCenter = center.Transform, attackRadius = 3f });
        var seen = new List<DebugShape>();
        host.World.CreateObject("Reader").Add(new ShapeReader(debug, seen));
        host.Step(2);
        // The list holds the shapes of both frames, so one match is enough. The size must equal
        // `attackRadius`, 3, exactly, while the position gets a small tolerance for float
        // arithmetic.
        Assert.Contains(seen, s => s.Kind == DebugShapeKind.WireSphere && s.Size.X == 3f && s.Color == Rgba.Blue
                                   && Vector3.Distance(s.From, center.Transform.Position) < 1e-4f);
    }

    /// <summary>Reads the shapes after the frame's drawings were made, before they are cleared.</summary>
    private sealed class ShapeReader : Engine.Core.Behaviour
    {
        private readonly DebugDraw debug;
        private readonly List<DebugShape> seen;

        public ShapeReader(DebugDraw debug, List<DebugShape> seen)
        {
            this.debug = debug;
            this.seen = seen;
        }

        protected override void OnAfterFrame() => seen.AddRange(debug.Shapes);
    }
}
