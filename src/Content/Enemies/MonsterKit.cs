using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Enemies;

/// <summary>The pieces every monster template is made of: body parts, health bar, hitboxes, senses.</summary>
internal static class MonsterKit
{
    /// <summary>A joint under a parent joint (or the root), registered with the rig; rest rotation identity so clips pose it directly.</summary>
    public static Transform Joint(Rig rig, Transform parent, string name, Vector3 localPosition) =>
        RigBuilder.Joint(rig, parent, name, localPosition);

    public static void Part(Transform joint, string name, Mesh mesh, Material material, Vector3 offset, Quaternion? rotation = null,
        Vector3? scale = null, float outline = 0.018f)
    {
        var part = joint.SceneObject.AddChild($"{joint.SceneObject.Name}.Mesh {name}", offset);
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.Transform.LocalScale = scale ?? Vector3.One;
        part.Add(new MeshRenderer { Mesh = mesh, Material = material, OutlineWidth = outline });
    }

    /// <summary>The body the hit flash dresses, plus the soft shadow under it.</summary>
    public static SkinnedMeshRenderer Skin(SceneObject root, Material material, float shadow)
    {
        root.Add(new BlobShadow { Radius = shadow });
        var skin = root.Add(new SkinnedMeshRenderer());
        skin.Material = material;
        return skin;
    }

    /// <summary>A solid body collider on the monster's own object, where strikes find its living part.</summary>
    public static void BodyCollider(SceneObject root, MonsterLayers layers, float radius, float centerHeight)
    {
        root.Tag = GameTags.Enemy;
        root.Layer = layers.Body;
        root.Add(new SphereCollider { Radius = radius, Center = new Vector3(0, centerHeight, 0) });
    }

    /// <summary>A contact hitbox on a joint: the player walking or being struck into it loses <paramref name="damage"/> blood.</summary>
    public static SceneObject Hitbox(Transform joint, string name, Vector3 offset, Vector3 size, MonsterLayers layers, float damage = 1f)
    {
        var box = joint.SceneObject.AddChild(name, offset);
        box.Layer = layers.Senses;
        box.Add(new BoxCollider { Size = size, IsTrigger = true });
        box.Add(new EnemyAttack { damage = damage });
        return box;
    }

    /// <summary>The detection volume that hands the player to its monster; tagged for the zones.</summary>
    public static EnemyCheck Detection(SceneObject root, float radius, MonsterLayers layers)
    {
        var volume = root.AddChild("Detection");
        volume.Tag = GameTags.Finish;
        volume.Layer = layers.Senses;
        volume.Add(new SphereCollider { Radius = radius, IsTrigger = true });
        return volume.Add(new EnemyCheck { master = root.Transform });
    }

    /// <summary>A small health bar floating over the monster, always facing the camera.</summary>
    public static Slider HealthBar(SceneObject root, float height, float width = 0.9f)
    {
        var holder = root.AddChild("HealthBar", new Vector3(0, height, 0));
        holder.Add(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSize = new Vector2(100f, 12f) });
        holder.Transform.LocalScale = new Vector3(width / 100f);
        holder.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        holder.Add(new Fights.FloatingHealthBar { size = new Vector2(width, width * 0.12f) });

        var bar = holder.AddChild("Slider");
        bar.AddComponent<RectTransform>().Stretch();
        return PaletteFollower.On(bar.Add(new Slider
        {
            Interactable = false,
            RaycastTarget = false,
            Value = 1f,
            Color = Palette.Panel,
            FillColor = Palette.Danger,
        }));
    }
}
