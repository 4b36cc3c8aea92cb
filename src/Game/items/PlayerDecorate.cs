using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Items;

/// <summary>
/// The hero's outfit: a hat slot and a body slot, each empty (ID 0, no mesh) or showing one piece.
/// Putting a piece on hands the one it replaces back to the bag as one unit; when the bag has no
/// room, that piece drops at the hero's feet instead of vanishing. The starting pieces
/// (<see cref="hatId"/>, <see cref="badyId"/>) are worn without touching the bag. A second
/// outfit removes itself (it lives on the hero, whose object must stay).
/// </summary>
public class PlayerDecorate : Behaviour
{
    /// <summary>The hat slot: an object with a mesh renderer.</summary>
    public SceneObject? hat;

    /// <summary>The body slot: an object with a mesh renderer.</summary>
    public SceneObject? bady;

    /// <summary>Nothing reads it.</summary>
    public SceneObject? weaponParent;

    /// <summary>The hat worn; 0 for none. Its authored value is the hat worn at start.</summary>
    public int hatId;

    /// <summary>The body piece worn; 0 for none. Its authored value is the piece worn at start.</summary>
    public int badyId;

    public static PlayerDecorate? Instance => World.Current?.Instances.Get<PlayerDecorate>();

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFirstFrame()
    {
        if (World.Instances.Get<PlayerDecorate>() == this)
        {
            StartDecorate();
        }
    }

    /// <summary>Dresses the hero in the starting pieces; a start ID with no record leaves its slot empty.</summary>
    public void StartDecorate()
    {
        SetMesh(hat, null);
        SetMesh(bady, null);
        var bag = World.Instances.Get<BagUIManager>();
        if (bag is null)
        {
            Log.Warning("No bag to find the starting outfit in.", Name);
            return;
        }

        if (bag.ReturnItem(hatId) is { } startHat)
        {
            hatId = 0;
            startHat.item?.Use(startHat);
        }

        if (bag.ReturnItem(badyId) is { } startBody)
        {
            badyId = 0;
            startBody.item?.Use(startBody);
        }
    }

    /// <summary>Puts a piece on in its slot and hands the replaced one back.</summary>
    public void UpdatePlayerBady(Decorate decorate)
    {
        switch (decorate.decorateType)
        {
            case PlayerDecorateType.bady:
                HandBack(badyId);
                SetMesh(bady, null);
                SetMesh(bady, decorate.prefab?.sharedMesh);
                badyId = decorate.ID;
                break;
            case PlayerDecorateType.Hat:
                HandBack(hatId);
                SetMesh(hat, null);
                SetMesh(hat, decorate.prefab?.sharedMesh);
                hatId = decorate.ID;
                break;
        }
    }

    private void HandBack(int id)
    {
        var bag = World.Instances.Get<BagUIManager>();
        if (bag is null || id == 0 || bag.UpdatePagUi(id))
        {
            return;
        }

        // The bag is full: the piece taken off goes to the ground rather than out of the game.
        if (bag.ReturnItem(id)?.prefab is { } prefab)
        {
            var hero = World.Instances.Get<PlayerMove>()?.Transform ?? Transform;
            World.Instantiate(prefab.template, hero.Position + hero.Forward, System.Numerics.Quaternion.Identity);
            bag.ShowNotice(Item.BagFullNotice);
        }
    }

    private static void SetMesh(SceneObject? slot, Mesh? mesh)
    {
        if (slot?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = mesh;
        }
    }
}
