/*
 * Builds the pools on creation and hands their instances out by key. OnCreated publishes this
 * component to the world's instance registry and, if that succeeds, turns each entry of prefabs
 * into an ObjectPool held in objectPools. GetObject and ReleaseObject then only look the key up
 * and pass the call to its pool.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The scene's pool registry: one pool per key, each filled with 10 inactive instances at creation
/// so that play never has to create them. Unknown keys warn and give nothing.
/// </summary>
public class ObjectPoolManager : Behaviour
{
    public const int InitialSize = 10;

    private readonly Dictionary<PoolState, ObjectPool> objectPools = new();

    public PoolPerfab[] prefabs = [];

    public static ObjectPoolManager? Instance => World.Current?.Instances.Get<ObjectPoolManager>();

    public void InitializeObjectPools()
    {
        foreach (var entry in prefabs)
        {
            if (entry.perfab is null)
            {
                Log.Warning($"Pool entry {entry.state} on '{Name}' has no template.", Name);
                continue;
            }

            CreateObjectPool(entry.state, entry.perfab, InitialSize);
        }
    }

    public void CreateObjectPool(PoolState key, Template prefab, int initialSize)
    {
        Log.Info(key + "pool", Name);
        // The first pool under a key wins: a second entry with the same key is dropped with a
        // warning, where Dictionary.Add would throw.
        if (objectPools.ContainsKey(key))
        {
            Log.Warning("Object pool for " + key + " already exists.", Name);
            return;
        }

        objectPools.Add(key, new ObjectPool(prefab, initialSize, SceneObject));
    }

    public SceneObject? GetObject(PoolState key)
    {
        if (!objectPools.TryGetValue(key, out var pool))
        {
            Log.Warning("Object pool for " + key + " does not exist.", Name);
            return null;
        }

        return pool.GetObject();
    }

    /// <summary>
    /// Pass the key the object was taken with: the pool queues whatever it gets, so a wrong key
    /// would later hand out the wrong template. Under an unknown key the object stays active.
    /// </summary>
    public void ReleaseObject(PoolState key, SceneObject obj)
    {
        if (!objectPools.TryGetValue(key, out var pool))
        {
            Log.Warning("Object pool for " + key + " does not exist.", Name);
            return;
        }

        pool.ReleaseObject(obj);
    }

    protected override void OnCreated()
    {
        if (World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            InitializeObjectPools();
        }
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);
}
