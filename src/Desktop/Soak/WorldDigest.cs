using Grimhollow.Engine.Core;

namespace Grimhollow.Desktop.Soak;

/// <summary>
/// One number for where everything in a world stands: every live object's name, position and
/// rotation to the bit. Two runs of one seed that print the same digest ended in the same state;
/// the log alone can miss a difference that no line mentions.
/// </summary>
internal static class WorldDigest
{
    public static uint Of(World world)
    {
        var h = 2166136261u;
        foreach (var o in world.Objects)
        {
            if (!o.IsAlive)
            {
                continue;
            }

            foreach (var c in o.Name)
            {
                h = Mix(h, c);
            }

            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            h = Mix(Mix(Mix(h, Bits(p.X)), Bits(p.Y)), Bits(p.Z));
            h = Mix(Mix(Mix(Mix(h, Bits(r.X)), Bits(r.Y)), Bits(r.Z)), Bits(r.W));
        }

        return h;
    }

    private static uint Bits(float v) => (uint)BitConverter.SingleToInt32Bits(v);

    private static uint Mix(uint h, uint v) => (h ^ v) * 16777619u;
}
