using Grimhollow.Content.Art;
using Grimhollow.Content.Hero;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Items;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Items;

/// <summary>
/// Dresses the hero's rig for the outfit: an empty mesh renderer hung on the rig's hat slot and
/// one on its body slot, in the rig's own material (so the hit flash covers them too), and the
/// outfit component pointing at the two.
/// </summary>
public static class HeroOutfit
{
    public const string HatName = "Hat.Worn";
    public const string BodyName = "Body.Worn";

    /// <summary>The hero's outfit, made on first call; a hero that has one keeps it.</summary>
    public static PlayerDecorate Attach(PlayerMove hero, int hatId = 0, int badyId = 0)
    {
        var obj = hero.SceneObject;
        if (obj.GetComponent<PlayerDecorate>() is { } worn)
        {
            return worn;
        }

        var rig = obj.GetComponent<Rig>();
        var material = rig?.Joint("Head")?.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material
            ?? new Material(name: "outfit");
        return obj.Add(new PlayerDecorate
        {
            hat = Slot(rig?.Joint(HeroRig.HatSlot)?.SceneObject ?? obj, HatName, material),
            bady = Slot(rig?.Joint(HeroRig.BodySlot)?.SceneObject ?? obj, BodyName, material),
            weaponParent = rig?.Joint("Weapon")?.SceneObject,
            hatId = hatId,
            badyId = badyId,
        });
    }

    private static SceneObject Slot(SceneObject joint, string name, Material material)
    {
        var slot = joint.AddChild(name);
        slot.Add(new MeshRenderer { Material = material, OutlineWidth = 0.015f });
        return slot;
    }
}
