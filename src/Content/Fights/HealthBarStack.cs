using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Keeps the shown health bars of a world from piling up: after everything has moved (tweens
/// included), bars are laid out in the camera's view plane from the lowest up, and one that would
/// cover a bar already placed is lifted just above it.
/// </summary>
public sealed class HealthBarStack : WorldSystem
{
    private const float Gap = 0.04f;

    private readonly List<FloatingHealthBar> bars = new();
    private readonly List<(FloatingHealthBar Bar, Vector2 At)> order = new();
    private readonly List<(Vector2 At, Vector2 Size)> placed = new();

    public static HealthBarStack Of(World world) => world.GetOrAddSystem(static () => new HealthBarStack());

    public override int Order => 300;

    internal void Add(FloatingHealthBar bar) => bars.Add(bar);

    internal void Remove(FloatingHealthBar bar) => bars.Remove(bar);

    protected override void Advance()
    {
        var camera = Camera.FindMain(World)?.Transform;
        var right = camera?.Right ?? Vector3.UnitX;
        var up = camera?.Up ?? Vector3.UnitY;
        order.Clear();
        foreach (var bar in bars)
        {
            var rest = bar.RestPosition;
            if (!bar.Shown)
            {
                if (bar.Lift != 0f)
                {
                    bar.Lift = 0f;
                    bar.Transform.Position = rest;
                }

                continue;
            }

            order.Add((bar, new Vector2(Vector3.Dot(rest, right), Vector3.Dot(rest, up))));
        }

        // Lowest on screen first, ties by creation, so a bar keeps its place while things stand still.
        order.Sort((a, b) => a.At.Y.CompareTo(b.At.Y));
        placed.Clear();
        foreach (var (bar, at) in order)
        {
            var y = at.Y;
            // Each lift puts the bar on top of one already placed, so a pass per placed bar is enough.
            for (var pass = 0; pass <= placed.Count; pass++)
            {
                var moved = false;
                foreach (var (other, size) in placed)
                {
                    var clearY = (bar.size.Y + size.Y) * 0.5f + Gap;
                    var overlapX = MathF.Abs(at.X - other.X) < (bar.size.X + size.X) * 0.5f;
                    if (overlapX && MathF.Abs(y - other.Y) < clearY - 1e-4f)
                    {
                        y = other.Y + clearY;
                        moved = true;
                    }
                }

                if (!moved)
                {
                    break;
                }
            }

            placed.Add((new Vector2(at.X, y), bar.size));
            bar.Lift = y - at.Y;
            bar.Transform.Position = bar.RestPosition + up * bar.Lift;
        }
    }
}
