using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The dash afterimage: a pale ghost of the hero in its guard stance, left where the dash began.
/// Its <see cref="Shadow"/> can be struck; the struck body ("Self") flares brighter for the reward.
/// Tagged "Player" so the hero's own blade passes through it.
/// </summary>
public static class HeroAfterimage
{
    public const string Name = "HeroAfterimage";

    private static readonly HumanoidLook GhostLook = HumanoidLook.Hero with
    {
        Cloak = Palette.Hex("#9FE8F2"),
        Armor = Palette.Hex("#DDF8FB"),
        Leather = Palette.Hex("#7FD3E0"),
        Skin = Palette.Hex("#C8F4F8"),
        Hair = Palette.Hex("#6FC7D6"),
    };

    /// <summary>Builds the afterimage as a root object that survives scene loads with the hero.</summary>
    public static SceneObject Create(World world, Transform hero)
    {
        GameLayers.Define();
        var root = world.CreateObject(Name);
        root.Tag = GameTags.Player;
        root.Layer = GameLayers.Player;
        root.Transform.Position = hero.Position;
        root.Transform.Rotation = hero.Rotation;
        root.Add(new CapsuleCollider { Radius = HeroTuning.BodyRadius + 0.1f, Height = HeroTuning.BodyHeight, Center = new Vector3(0, 0.9f, 0), IsTrigger = true });
        root.Add(new AfterimageFacing { hero = hero });

        var ghost = root.AddChild("Ghost");
        Body(ghost, new Vector4(0.22f, 0.5f, 0.6f, 1f), MaterialBlend.Additive, 1f);
        var self = root.AddChild("Self");
        Body(self, new Vector4(0.5f, 1f, 1f, 1f), MaterialBlend.Additive, 1.06f);
        ParticlePresets.ShieldGlow(self.AddChild("Glow", new Vector3(0, 0.95f, 0)));

        root.Add(new Shadow { self = self });
        world.KeepAcrossScenes(root);
        return root;
    }

    private static void Body(SceneObject on, Vector4 tint, MaterialBlend blend, float scale)
    {
        var material = new Material(Shader.Unlit, "afterimage") { Color = tint, Blend = blend };
        var rig = RigBuilder.Humanoid(on, GhostLook, material);
        foreach (var part in on.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.OutlineWidth = 0f;
        }

        var guard = HeroClips.Guard();
        foreach (var (joint, turn) in guard.Turns)
        {
            rig.Rotate(joint, turn);
        }

        foreach (var (joint, shift) in guard.Shifts)
        {
            rig.Offset(joint, shift);
        }

        on.Transform.LocalScale = new Vector3(scale);
    }
}
