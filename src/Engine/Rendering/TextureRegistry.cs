using System.Collections.Concurrent;

namespace Grimhollow.Engine.Rendering;

/// <summary>Textures by resource name, for components that load theirs by name at run time.</summary>
public static class TextureRegistry
{
    private static readonly ConcurrentDictionary<string, Func<Texture>> Makers = new();
    private static readonly ConcurrentDictionary<string, Texture> Made = new();

    /// <summary>Registers a maker that runs on the first load of <paramref name="name"/> (later registrations replace it).</summary>
    public static void Register(string name, Func<Texture> maker)
    {
        Makers[name] = maker;
        Made.TryRemove(name, out _);
    }

    /// <summary>The texture of that name, or null when none is registered.</summary>
    public static Texture? Load(string name) =>
        Makers.TryGetValue(name, out var maker) ? Made.GetOrAdd(name, _ => maker()) : null;

    public static bool Contains(string name) => Makers.ContainsKey(name);
}
