using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Items;

/// <summary>
/// An item's world template together with the mesh its renderer shows, so the outfit can put the
/// mesh on the hero without building the template.
/// </summary>
public sealed class ItemPrefab
{
    public ItemPrefab(Template template, Mesh? sharedMesh)
    {
        this.template = template;
        this.sharedMesh = sharedMesh;
    }

    public readonly Template template;

    public readonly Mesh? sharedMesh;

    public override string ToString() => template.Name;
}
