using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Art;

/// <summary>
/// One world's made meshes, materials and sound library, so that identical things share one instance
/// (and batch) without anything being shared between worlds. Keys name what is made; a key always
/// makes the same kind of thing. Lives as long as its world, across scene loads.
/// </summary>
public sealed class AssetCache : WorldSystem
{
    private readonly Dictionary<object, object> made = new();

    public static AssetCache Of(World world) => world.GetOrAddSystem(static () => new AssetCache());

    /// <summary>The thing made under <paramref name="key"/> in this world, made now if it is the first ask.</summary>
    public T Get<T>(object key, Func<T> make) where T : class
    {
        if (!made.TryGetValue(key, out var thing))
        {
            thing = make();
            made[key] = thing;
        }

        return (T)thing;
    }
}
