using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The scene's projectiles and their pool registry: a shot for shooters (a bursting ember that
/// takes a blood from the first living thing it reaches) and the tower's bolt (flies through every
/// monster in its path).
/// </summary>
public static class FightProjectiles
{
    public const string RegistryName = "ObjectPools";

    private static Mesh EmberMesh(World world) => AssetCache.Of(world).Get<Mesh>("FightProjectiles.EmberMesh", () => Shapes.Sphere(0.13f, Palette.GolemGlow, 6, 8));
    private static Mesh BoltMesh(World world) => AssetCache.Of(world).Get<Mesh>("FightProjectiles.BoltMesh", () => Shapes.Capsule(0.07f, 0.6f, Palette.ShieldCyan, 4, 8, "tower bolt"));
    private static Material Glow(World world) => AssetCache.Of(world).Get("FightProjectiles.Glow", () => new Material(Shader.Unlit, "projectile glow")
    {
        Color = Vector4.One,
        Emission = new Vector3(0.6f, 0.5f, 0.4f),
    });

    /// <summary>A shooter's ember flying along its forward axis; it hurts what is on <paramref name="preyMask"/>.</summary>
    public static Template Shot(int preyMask) => new("Shot", root =>
    {
        root.Add(new MeshRenderer { Mesh = EmberMesh(root.World), Material = Glow(root.World), OutlineWidth = 0.01f });
        var tip = root.AddChild("Tip", new Vector3(0f, 0f, 0.12f));
        root.Add(new ParticleEffect
        {
            Duration = 1f, Looping = true, EmissionRate = 30f, MaxParticles = 30,
            LifetimeMin = 0.15f, LifetimeMax = 0.3f, SpeedMin = 0.1f, SpeedMax = 0.3f,
            SizeMin = 0.05f, SizeMax = 0.1f, EndSizeFactor = 0.2f, Shape = EmitterShape.Sphere, ShapeRadius = 0.06f,
            StartColor = Palette.Lantern with { W = 0.9f }, EndColor = Palette.GolemGlow with { W = 0f },
        });
        root.Add(new Bullet { livingTime = 3f, speed = 9f, layer = preyMask, radius = 0.25f, radiusCenter = tip.Transform });
    });

    /// <summary>The tower's bolt: a trigger that every enemy it passes through loses a blood to.</summary>
    public static Template Bolt { get; } = new("TowerBolt", root =>
    {
        var body = root.AddChild("Body");
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.Add(new MeshRenderer { Mesh = BoltMesh(body.World), Material = Glow(body.World), OutlineWidth = 0f });
        root.Add(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        root.Add(new Bullet_Tra { speed = 14f });
    });

    /// <summary>The scene's registry with a pool under each key, filled at once.</summary>
    public static ObjectPoolManager Registry(World world, int preyMask) =>
        world.CreateObject(RegistryName).Add(new ObjectPoolManager
        {
            prefabs =
            [
                new PoolPerfab { state = PoolState.Bullet, perfab = Shot(preyMask) },
                new PoolPerfab { state = PoolState.Bullet_Track, perfab = Bolt },
            ],
        });
}
