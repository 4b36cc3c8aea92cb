/*
 * Describes the projectile a tower fires as a template: a visible body, a particle trail behind
 * it, and a trigger with the Bullet_Tra component on the root. TowerPlacement calls Create for
 * each tower and stores the result as its bullet.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;

namespace Grimhollow.Content.Towers;

/// <summary>The tower's shot: a glowing gold bolt trailing warm embers, passing through every monster it meets.</summary>
internal static class TowerShotTemplate
{
    public static Template Create() => new("TowerShot", root =>
    {
        var body = root.AddChild("Body");
        // A quarter turn about X carries the mesh's Y axis onto the root's +Z, the side opposite
        // the trail at z -0.2.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.Add(new MeshRenderer { Mesh = TowerMeshes.Bolt(root.World), Material = TowerMeshes.Glow(root.World), OutlineWidth = 0f });

        // World-space embers left behind as it flies: the trail.
        root.AddChild("Trail", new Vector3(0f, 0f, -0.2f)).Add(new ParticleEffect
        {
            Duration = 1f, Looping = true, EmissionRate = 70f, MaxParticles = 60,
            LifetimeMin = 0.18f, LifetimeMax = 0.32f, SpeedMin = 0f, SpeedMax = 0.15f,
            SizeMin = 0.08f, SizeMax = 0.14f, EndSizeFactor = 0.2f, Shape = EmitterShape.Sphere, ShapeRadius = 0.03f,
            Sprite = ParticleSprite.Soft, StartColor = Palette.Coin with { W = 0.9f }, EndColor = Palette.GolemGlow with { W = 0f },
        });
        // A trigger reports overlaps without blocking, so the shot is not stopped by what it
        // touches.
        root.Add(new SphereCollider { Radius = 0.35f, IsTrigger = true });
        root.Add(new Bullet_Tra());
    });
}
