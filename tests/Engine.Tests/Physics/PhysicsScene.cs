/*
 * Gives the physics tests a headless world, short ways to put colliders into it and a log of
 * trigger contacts. PhysicsScene owns the host and takes the world and its physics from it. Tests
 * place colliders, call StepPhysics when contacts are to be reported, and read them from a
 * ContactLog added to the object of interest.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Physics;

/// <summary>A headless world with helpers to drop colliders into it.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        // Must come first, because World reads through Host.
        Host = new HeadlessHost(seed: 1);
        Physics = PhysicsWorld.Of(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        // Layer and position are set before the collider is added, so it joins the world already
        // in place.
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.Add(new SphereCollider { Radius = radius, IsTrigger = trigger });
    }

    /// <summary>A flat square of ground, 2 triangles, top at <paramref name="height"/>.</summary>
    public MeshCollider Ground(float half = 50f, float height = 0f)
    {
        var obj = World.CreateObject("ground");
        var mesh = obj.Add(new MeshCollider());
        mesh.SetGeometry(
            new[] { new Vector3(-half, height, -half), new Vector3(half, height, -half), new Vector3(-half, height, half), new Vector3(half, height, half) },
            new[] { 0, 2, 1, 1, 2, 3 });
        return mesh;
    }

    /// <summary>Runs exactly one physics step (and one frame).</summary>
    public void StepPhysics()
    {
        // A frame as long as the fixed step makes one step due. Setting it on each call also
        // overrides a shorter frame time that a test chose earlier.
        Host.FrameTime = World.Time.FixedStep;
        Host.Step();
    }
}

/// <summary>Records the trigger contacts its object hears, as "entered:other" / "left:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Lines { get; } = new();

    public Action<Collider, bool>? OnContact { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        // The line is stored before the callback runs, so a callback that toggles colliders cannot
        // lose it.
        Lines.Add("entered:" + other.Name);
        OnContact?.Invoke(other, true);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        Lines.Add("left:" + other.Name);
        OnContact?.Invoke(other, false);
    }
}
