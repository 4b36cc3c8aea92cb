using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Content;

/// <summary>Walks a hero about a scene the way a player with a pad would, for the tests that cross whole scenes.</summary>
internal static class PadWalk
{
    /// <summary>
    /// Steers <paramref name="hero"/> with the pad's stick along the walkable grid's path to <paramref name="target"/>,
    /// planning again every second; true once it stands within a unit of it.
    /// </summary>
    public static bool To(HeadlessHost host, PlayerMove hero, Vector3 target, float seconds)
    {
        var pad = InputDevices.Of(host.World).Gamepad;
        pad.IsConnected = true;
        var corners = Array.Empty<Vector3>();
        var next = 0;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            var at = hero.Transform.Position;
            if (MathX.HorizontalDistance(at, target) < 1f)
            {
                pad.SetLeftStick(Vector2.Zero);
                return true;
            }

            if (frame % 60 == 0 && NavigationSystem.Of(host.World).Surface is { } surface)
            {
                corners = surface.CalculatePath(at, target);
                next = 0;
            }

            while (next < corners.Length - 1 && MathX.HorizontalDistance(at, corners[next]) < 0.5f)
            {
                next++;
            }

            var to = next < corners.Length ? corners[next] - at : target - at;
            var direction = new Vector2(to.X, to.Z);
            pad.SetLeftStick(direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : Vector2.Zero);
            host.Step();
        }

        pad.SetLeftStick(Vector2.Zero);
        return false;
    }
}
