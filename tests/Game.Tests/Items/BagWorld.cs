using System.Numerics;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Items;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Items;

/// <summary>
/// The hero on a floor at the origin facing +Z, the HUD counters, and the scene's bag as the game
/// builds it (window, catalogue, outfit on the hero), with as many slots as asked.
/// </summary>
internal sealed class BagWorld
{
    public BagWorld(int slots = BagWindow.SlotCount, int hatId = 0, int badyId = 0)
    {
        GameLayers.Define();
        var floor = World.CreateObject("Floor");
        floor.Layer = GameLayers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        BloodText = World.CreateObject("Blood").AddComponent<Text>();
        Counters = World.CreateObject("HUD").Add(new PlayerInfor { bloodText = BloodText });

        Hero = World.Instantiate(HeroTemplate.Create(new HeroLinks()), Vector3.Zero, Quaternion.Identity).GetComponent<PlayerMove>()!;
        HeroOutfit.Attach(Hero, hatId, badyId);
        ItemPlacement.EnsureBag(World, slots);
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new(seed: 13, frameTime: 0.02f);

    public World World => Host.World;

    public PlayerMove Hero { get; }

    public PlayerInfor Counters { get; }

    public Text BloodText { get; }

    public BagUIManager Bag => World.Instances.Get<BagUIManager>()!;

    public PlayerDecorate Outfit => World.Instances.Get<PlayerDecorate>()!;

    public Pointer Pointer => InputDevices.Of(World).Pointer;

    public Keyboard Keyboard => InputDevices.Of(World).Keyboard;

    public BaseItem Record(int id) => Bag.ReturnItem(id)!;

    public void Give(int id, int units = 1)
    {
        for (var i = 0; i < units; i++)
        {
            Assert.True(Bag.UpdatePagUi(id), $"no room for item {id}");
        }
    }

    public BagItemUi? Stack(int id) => Bag.slots.FirstOrDefault(s => s.hasItem && s.bagItemUi?.itemId == id)?.bagItemUi;

    public int SlotOf(int id) => Bag.slots.FindIndex(s => s.hasItem && s.bagItemUi?.itemId == id);

    /// <summary>Item ID in each slot, 0 for an empty one.</summary>
    public int[] Layout() => Bag.slots.Select(s => s.hasItem ? s.bagItemUi!.itemId : 0).ToArray();

    public List<SceneObject> Pickups(int id) =>
        World.Objects.Where(o => o.TemplateName == ItemPickups.TemplateName(id) && o.IsAlive).ToList();

    /// <summary>The hero stands on the pickup for a few frames.</summary>
    public void Touch(SceneObject pickup)
    {
        Hero.Transform.Position = pickup.Transform.Position;
        Host.Step(3);
    }

    public void Tap(Key key)
    {
        Keyboard.Press(key);
        Host.Step();
        Keyboard.Release(key);
        Host.Step();
    }

    public Vector2 Centre(SceneObject widget) => widget.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>A mouse drag from one screen point to another over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Pointer.Press(from);
        Host.Step();
        for (var i = 1; i <= 4; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / 4f));
            Host.Step();
        }

        Pointer.Release(to);
        Host.Step();
    }

    public void Click(Vector2 at)
    {
        Pointer.Press(at);
        Host.Step();
        Pointer.Release(at);
        Host.Step();
    }
}
