using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Items;

namespace Grimhollow.Content.Items;

/// <summary>
/// The world pickup of one catalogue record: a trigger on the pickup layer carrying the record's
/// item behaviour and ID, and the item's mesh hovering above the ground, turning, bobbing and
/// glinting so a player spots it from the game camera.
/// </summary>
public static class ItemPickups
{
    /// <summary>Height of the mesh above the pickup's origin (the ground it lies on).</summary>
    public const float Hover = 0.7f;

    /// <summary>Small enough that a unit dropped one step in front of the hero is not taken straight back.</summary>
    public const float TriggerRadius = 0.45f;

    private static readonly Lazy<Material> Shiny = new(() =>
        new Material(name: "item pickup") { Color = Vector4.One, Emission = new Vector3(0.16f, 0.13f, 0.08f) });

    public static string TemplateName(int itemId) => "Item " + itemId;

    /// <summary>The template a record's units appear as in the world; the behaviour named by <paramref name="use"/> rides on it.</summary>
    public static Template Create(BaseItem record, Mesh mesh, string use)
    {
        var id = record.ID;
        var type = record.type;
        return new Template(TemplateName(id), root => Build(root, id, type, mesh, use));
    }

    private static void Build(SceneObject root, int id, ItemType type, Mesh mesh, string use)
    {
        GameLayers.Define();
        root.Layer = GameLayers.Pickup;
        root.Add(new SphereCollider { Radius = TriggerRadius, Center = new Vector3(0f, Hover, 0f), IsTrigger = true });
        Item behaviour = use switch
        {
            nameof(Item_Food) => new Item_Food(),
            nameof(Item_Decorate) => new Item_Decorate(),
            _ => new Item(),
        };
        behaviour.itemId = id;
        behaviour.type = type;
        root.Add(behaviour);

        var holder = root.AddChild("Item.Bob", new Vector3(0f, Hover, 0f));
        holder.Add(new ItemBob { phase = root.World.Random.Range(0f, 6f) });
        var model = holder.AddChild("Item.Mesh");
        model.Transform.LocalScale = new Vector3(type == ItemType.Food ? 1.4f : 1.1f);
        if (type == ItemType.Weapon)
        {
            // The sword lies tilted across its hover, blade up, instead of standing on its grip.
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.0f);
            model.Transform.LocalPosition = new Vector3(0.25f, -0.25f, 0f);
        }

        model.Add(new MeshRenderer { Mesh = mesh, Material = Shiny.Value, OutlineWidth = 0.015f });
        ParticlePresets.CoinGlint(holder);
    }
}
