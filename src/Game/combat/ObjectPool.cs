using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Combat;

/// <summary>
/// Inactive instances of one template, oldest first. Taking from an empty pool makes a fresh
/// instance instead of failing (said once, the first time, so a pool sized too small shows in the
/// log without flooding it); anything released joins the queue, also twice or from elsewhere.
/// </summary>
public sealed class ObjectPool
{
    private readonly Template prefab;
    private readonly Queue<SceneObject> inactiveObjects = new();
    private readonly SceneObject owner;
    private readonly int initialSize;
    private bool ranDry;

    /// <summary>Fills the pool with <paramref name="initialSize"/> inactive instances kept under <paramref name="owner"/>.</summary>
    public ObjectPool(Template prefab, int initialSize, SceneObject owner)
    {
        this.prefab = prefab;
        this.owner = owner;
        this.initialSize = initialSize;
        for (var i = 0; i < initialSize; i++)
        {
            var obj = owner.World.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
            obj.Transform.SetParent(owner.Transform, keepWorldPose: true);
            obj.SetActive(false);
            inactiveObjects.Enqueue(obj);
        }
    }

    public int Count => inactiveObjects.Count;

    /// <summary>The oldest queued instance, or a new one (not parented, not remembered), active.</summary>
    public SceneObject GetObject()
    {
        SceneObject? obj = null;
        while (inactiveObjects.Count > 0 && obj is null)
        {
            var next = inactiveObjects.Dequeue();
            // An instance destroyed while queued is gone for good; skip it.
            if (next.IsAlive)
            {
                obj = next;
            }
        }

        if (obj is null)
        {
            if (!ranDry)
            {
                ranDry = true;
                Log.Warning($"The pool of {prefab.Name} ran dry (it holds {initialSize}); it makes new ones as they are asked for.", owner.Name);
            }

            obj = owner.World.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
        }

        obj.SetActive(true);
        return obj;
    }

    public void ReleaseObject(SceneObject obj)
    {
        obj.SetActive(false);
        inactiveObjects.Enqueue(obj);
        obj.Transform.SetParent(owner.Transform, keepWorldPose: true);
    }
}
