namespace Grimhollow.Engine.Physics;

/// <summary>
/// The project's table of physics layer names (0 to 31) and the masks built from them. Layer 0 is
/// "Default"; content defines the rest at start-up.
/// </summary>
public static class Layers
{
    /// <summary>A mask that sees every layer.</summary>
    public const int All = -1;

    private static readonly string?[] Names = CreateNames();
    private static readonly object Gate = new();

    public static void Define(int index, string name)
    {
        if ((uint)index > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "A layer index is 0 to 31.");
        }

        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            for (var i = 0; i < Names.Length; i++)
            {
                if (i != index && Names[i] == name)
                {
                    throw new InvalidOperationException($"Layer name '{name}' is already layer {i}.");
                }
            }

            // Two rooms claiming one index would silently share masks (a guard check seeing story volumes).
            if (Names[index] is { } taken && taken != name)
            {
                throw new InvalidOperationException($"Layer {index} is already '{taken}'; '{name}' needs an index of its own.");
            }

            Names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int Index(string name)
    {
        lock (Gate)
        {
            return Array.IndexOf(Names, name);
        }
    }

    public static string? Name(int index) => (uint)index <= 31 ? Names[index] : null;

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = Index(name);
            if (index >= 0)
            {
                mask |= 1 << index;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        return names;
    }
}
