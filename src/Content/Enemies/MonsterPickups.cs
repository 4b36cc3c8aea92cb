using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Enemies;

/// <summary>What monsters leave in the world: the plant's spit and the crab's coins.</summary>
public static class MonsterPickups
{
    /// <summary>A coin the hero picks up by touching it; it stands on edge and glints.</summary>
    public static Template Coin { get; } = new("Coin", root =>
    {
        var looks = MonsterLooks.Of(root.World);
        var coinMaterial = looks.Material("coin", static name => new Material(Shader.Unlit, name)
        {
            Color = Palette.Coin,
            Emission = new Vector3(0.35f, 0.25f, 0.05f),
        });
        var face = root.AddChild("Face", new Vector3(0, 0.25f, 0));
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        face.Add(new MeshRenderer { Mesh = looks.Mesh("coin", static () => Shapes.Cylinder(0.16f, 0.05f, Palette.Coin, 14)), Material = coinMaterial, OutlineWidth = 0.01f });
        ParticlePresets.CoinGlint(root.AddChild("Glint", new Vector3(0, 0.25f, 0)));
        root.Add(new SphereCollider { Radius = 0.45f, Center = new Vector3(0, 0.3f, 0), IsTrigger = true });
        root.Add(new BlobShadow { Radius = 0.2f });
        root.AddComponent<Award>();
    });

    /// <summary>
    /// The plant's shot: a glob flying along its forward axis that takes a blood from whatever
    /// living thing on <paramref name="preyMask"/> it touches, trailing green droplets.
    /// </summary>
    public static Template Spit(int preyMask) => new("Spit", root =>
    {
        var looks = MonsterLooks.Of(root.World);
        var spitMaterial = looks.Material("spit", static name => new Material(Shader.Unlit, name)
        {
            Color = Palette.Spray,
            Emission = new Vector3(0.15f, 0.3f, 0.05f),
        });
        root.Add(new MeshRenderer { Mesh = looks.Mesh("spit", static () => Shapes.Sphere(0.14f, Palette.Spray, 6, 8)), Material = spitMaterial, OutlineWidth = 0.012f });
        root.Add(new ParticleEffect
        {
            Duration = 1f, Looping = true, EmissionRate = 40f, MaxParticles = 40,
            LifetimeMin = 0.2f, LifetimeMax = 0.4f, SpeedMin = 0.1f, SpeedMax = 0.4f,
            SizeMin = 0.06f, SizeMax = 0.12f, EndSizeFactor = 0.3f, Gravity = new Vector3(0, -2f, 0),
            Shape = EmitterShape.Sphere, ShapeRadius = 0.08f, Sprite = ParticleSprite.Soft,
            StartColor = Palette.Spray with { W = 0.8f }, EndColor = Palette.Chewer with { W = 0f },
        });
        root.Add(new Bullet { livingTime = 3f, speed = 7f, layer = preyMask, radius = 0.25f });
    });
}
