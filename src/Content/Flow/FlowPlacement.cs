using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Services;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Flow;

/// <summary>
/// What a game scene's builder calls to put the flow in it: the menus and death screen over the
/// scene, checkpoints and doors. Call <see cref="BuildGameUi"/> after the HUD (the object holding
/// <see cref="PlayerInfor"/>), the touch controls (the object holding <see cref="PlayerUi"/>) and the hero exist.
/// </summary>
public static class FlowPlacement
{
    public const string CheckpointName = "Checkpoint";
    public const string DoorName = "Door";
    public const string UiRootName = "UIManagerAll";

    private static Mesh Marker(World world) => AssetCache.Of(world).Get<Mesh>("FlowPlacement.Marker", () =>
    {
        var b = new MeshBuilder(61) { ColorJitter = 0.05f };
        Shapes.AddFrustum(b, Matrix4x4.Identity, 0.45f, 0.3f, 0.9f, Palette.StoneDark, 6);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.92f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Palette.Moss);
        return b.ToMesh("checkpoint stone");
    });

    private static Mesh Arch(World world) => AssetCache.Of(world).Get<Mesh>("FlowPlacement.Arch", () =>
    {
        var b = new MeshBuilder(62) { ColorJitter = 0.06f };
        foreach (var side in new[] { -1.6f, 1.6f })
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(side, 1.6f, 0f), new Vector3(0.7f, 3.2f, 0.8f), Palette.StoneDark);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(side, 0.15f, 0f), new Vector3(0.9f, 0.3f, 1f), Palette.Stone);
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 3.45f, 0f), new Vector3(4.2f, 0.6f, 0.9f), Palette.Stone);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 3.8f, 0f), new Vector3(3.4f, 0.14f, 0.7f), Palette.Moss);
        return b.ToMesh("door arch");
    });

    private static Mesh Veil(World world) => AssetCache.Of(world).Get<Mesh>("FlowPlacement.Veil", () => Shapes.Box(new Vector3(2.5f, 3f, 0.1f), Vector4.One));

    /// <summary>
    /// The menus over the paused scene (start, settings, about, quit, the story panel, the avatar),
    /// the death screen, the background music and the persistent UI root; the hero's death goes to
    /// the menus. The HUD and the touch controls stay hidden under the start menu.
    /// </summary>
    public static MainUICon BuildGameUi(World world, PlayerMove hero)
    {
        var sounds = SoundLibrary.Of(world);
        // Looked for, not read from the published instance: one made earlier in this build is not published yet.
        if (world.FindObjectOfType<PlayerAudioMangerCon>() is null)
        {
            world.Instantiate(GameAudio.SoundManager(sounds));
        }

        var music = world.FindObjectOfType<MusicBGM>() ?? world.Instantiate(GameAudio.Music(sounds)).GetComponent<MusicBGM>()!;
        foreach (var start in world.FindObjectsOfType<StartMusic>())
        {
            start.Enabled = false; // the menus start the music: the menu piece under the start menu
        }

        // A menu-less death screen the scene's own builder made gives way to these menus' one.
        foreach (var earlier in world.FindObjectsOfType<DeathPanel>())
        {
            var root = earlier.SceneObject;
            root.SetActive(false);
            world.Destroy(root);
        }

        var hud = world.FindObjectOfType<PlayerInfor>()?.SceneObject;
        var controls = world.FindObjectOfType<PlayerUi>()?.SceneObject;
        var ui = StartMenu.Build(world, controls, hud);
        ui.musicBGM = music;
        DeathScreen.Build(world, hero, controls, ui);
        EnsureUiRoot(world);
        ServicesPlacement.EnsureForRun(world);
        return ui;
    }

    /// <summary>A checkpoint stone; walking through the volume around it makes it the hero's return point.</summary>
    public static SceneObject PlaceCheckpoint(World world, Vector3 position, Vector3 size)
    {
        GameLayers.Define();
        var obj = world.CreateObject(CheckpointName);
        obj.Layer = GameLayers.Flow;
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f), IsTrigger = true });
        obj.Add(new SceneLoadPoint());
        var stone = obj.AddChild("Checkpoint.Mesh");
        stone.Add(new MeshRenderer { Mesh = Marker(world), Material = new Material(name: "scenery"), OutlineWidth = 0.015f });
        var rune = stone.AddChild("Rune", new Vector3(0f, 1.1f, 0f));
        rune.Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = 0.9f, Range = 3f });
        ParticlePresets.LanternMotes(rune);
        return obj;
    }

    /// <summary>A stone arch with a glowing veil, facing +Z; walking into the veil loads <paramref name="targetScene"/>.</summary>
    public static SceneObject PlaceDoor(World world, Vector3 position, int targetScene)
    {
        GameLayers.Define();
        var obj = world.CreateObject(DoorName);
        obj.Layer = GameLayers.Flow;
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = new Vector3(2.6f, 3f, 1.2f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        obj.Add(new Door { targetScene = targetScene });
        var arch = obj.AddChild("Door.Arch");
        arch.Add(new MeshRenderer { Mesh = Arch(world), Material = new Material(name: "scenery"), OutlineWidth = 0.02f });
        AddArchBlockers(world, obj);
        var veil = obj.AddChild("Door.Veil", new Vector3(0f, 1.5f, 0f));
        veil.Add(new MeshRenderer
        {
            Mesh = Veil(world),
            Material = new Material(Shader.Unlit, "door veil") { Color = Palette.GolemGlow with { W = 0.55f }, Emission = new Vector3(1f, 0.45f, 0.15f), Blend = MaterialBlend.Additive },
        });
        veil.Add(new PointLight { Color = Palette.Rgb("#FF7A2E"), Intensity = 1.2f, Range = 6f });
        return obj;
    }

    /// <summary>The persistent UI root, unless one already came along from an earlier scene.</summary>
    public static UIManagerAll EnsureUiRoot(World world) =>
        world.Instances.Get<UIManagerAll>() is { } kept ? kept : world.CreateObject(UiRootName).AddComponent<UIManagerAll>();

    private static void AddArchBlockers(World world, SceneObject door)
    {
        foreach (var side in new[] { -1.6f, 1.6f })
        {
            var pillar = world.CreateObject("Door.Pillar", door);
            pillar.Layer = GameLayers.Ground;
            pillar.Transform.LocalPosition = new Vector3(side, 1.6f, 0f);
            pillar.Add(new BoxCollider { Size = new Vector3(0.7f, 3.2f, 0.8f) });
        }
    }
}
