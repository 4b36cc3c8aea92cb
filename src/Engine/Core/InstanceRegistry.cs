namespace Grimhollow.Engine.Core;

/// <summary>
/// The world's published singletons: the home of every static <c>Instance</c> the game names.
/// A published component counts only while it is alive in this world; a destroyed one reads as
/// absent, so nobody has to clear it by hand. The rule for a second instance is the caller's
/// <see cref="SecondInstance"/>, applied here and nowhere else.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> published = new();
    private readonly World world;

    internal InstanceRegistry(World world) => this.world = world;

    /// <summary>
    /// Publishes <paramref name="candidate"/> as the instance of <typeparamref name="T"/> under
    /// <paramref name="rule"/>. Returns whether it is the published one afterwards; when it is not,
    /// the rule has already removed it (its component or object is destroyed at the end of the frame).
    /// </summary>
    public bool Publish<T>(T candidate, SecondInstance rule) where T : class
    {
        var current = Get<T>();
        if (current is Component earlier && !ReferenceEquals(current, candidate) && rule is SecondInstance.NewcomerRemovesEarlier or SecondInstance.NewcomerRemovesEarlierObject)
        {
            if (rule == SecondInstance.NewcomerRemovesEarlier)
            {
                world.Destroy(earlier);
            }
            else
            {
                world.Destroy(earlier.SceneObject);
            }
        }
        else if (current is not null && !ReferenceEquals(current, candidate) && rule is SecondInstance.NewcomerRemovesObject or SecondInstance.NewcomerRemovesComponent)
        {
            if (candidate is Component component)
            {
                if (rule == SecondInstance.NewcomerRemovesObject)
                {
                    world.Destroy(component.SceneObject);
                }
                else
                {
                    world.Destroy(component);
                }
            }

            return false;
        }

        published[typeof(T)] = candidate;
        return true;
    }

    /// <summary>The published instance of <typeparamref name="T"/>; else <paramref name="create"/>'s, published now (plain per-world state made on first use).</summary>
    public T GetOrPublish<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        var made = create();
        Publish(made, SecondInstance.NewcomerReplaces);
        return made;
    }

    /// <summary>The live published instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!published.TryGetValue(typeof(T), out var value))
        {
            return null;
        }

        if (value is Component { IsDestroyed: true } or Component { SceneObject.IsAlive: false })
        {
            published.Remove(typeof(T));
            return null;
        }

        return (T)value;
    }

    /// <summary>Unpublishes <paramref name="instance"/> if it is the published one (a newer one stays).</summary>
    public void Withdraw<T>(T instance) where T : class
    {
        if (published.TryGetValue(typeof(T), out var value) && ReferenceEquals(value, instance))
        {
            published.Remove(typeof(T));
        }
    }
}
