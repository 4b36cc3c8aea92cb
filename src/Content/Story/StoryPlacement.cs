using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timeline;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// What a scene calls to tell the story: <see cref="EnsureStory"/> once (the hub, the quests and their
/// registry, the quest list, the dialogue box and the story keys; calling it again changes nothing),
/// then the elder, a villager, the shrine, the offering box and the bridge cutscene where the scene
/// wants them. Each placement ensures the story first.
/// </summary>
public static class StoryPlacement
{
    public const string StoryName = "Story";
    public const string ElderName = "Elder";
    public const string VillagerName = "Villager";
    public const string ShrineName = "Old Shrine";
    public const string ShrineVolumeName = "Shrine Volume";
    public const string OfferingBoxName = "Offering Box";
    public const string CutsceneName = "Bridge Cutscene";
    public const string HintName = "Hint";
    /// <summary>How far on the ground from an NPC's centre the hero's own position may stand and still be offered a talk.</summary>
    public const float NpcReach = 3f;
    /// <summary>
    /// In the training yard the trigger centres of the offering box and the shrine are about 3.23
    /// apart and their radii add up to 1.4 + 1.8 = 3.2, so the spheres just miss each other; a
    /// larger reach would make them overlap.
    /// </summary>
    public const float OfferingReach = 1.4f;

    /// <summary>An NPC's solid body, a little wider than its shoulders.</summary>
    public const float NpcBodyRadius = 0.4f;

    public static void EnsureStory(World world) => Cast(world);

    public static SceneObject PlaceElder(World world, Vector3 position)
    {
        var cast = Cast(world);
        var elder = Npc(world, cast, ElderName, StoryBook.ElderKey, StoryProps.Elder, position);
        // Cast has built the dialogue box by now, and the search takes in inactive objects so that
        // a hidden box is found too. The box gets the elder as its speaker; without a manager the
        // elder is placed but not linked.
        if (world.FindObjectOfType<DialogueManager>(includeInactive: true) is { } box)
        {
            box.diaPeople = elder.GetComponent<DiaPeople>();
        }

        return elder;
    }

    public static SceneObject PlaceVillager(World world, Vector3 position) =>
        Npc(world, Cast(world), VillagerName, StoryBook.VillagerKey, StoryProps.Villager, position);

    /// <summary>The old shrine, and round it the volume that ends quest 1 (it goes once the hero has reached it).</summary>
    public static SceneObject PlaceShrine(World world, Vector3 position, float radius)
    {
        Cast(world);
        var shrine = world.CreateObject(ShrineName);
        shrine.Layer = GameLayers.Story;
        shrine.Transform.Position = position;
        shrine.Add(new MeshRenderer { Mesh = StoryProps.ShrineMesh(world), Material = new Material(name: "shrine"), OutlineWidth = 0.02f });
        shrine.Add(new BoxCollider { Size = new Vector3(1.6f, 1.9f, 1.6f), Center = new Vector3(0f, 0.95f, 0f) });
        var flame = shrine.AddChild("Flame");
        flame.Add(new MeshRenderer
        {
            Mesh = StoryProps.FlameMesh(world),
            Material = new Material(Shader.Unlit, "shrine flame") { Color = Palette.Lantern, Emission = StoryProps.FlameEmission },
        });
        shrine.AddChild("Light", new Vector3(0f, 2.1f, 0f)).Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = 1.6f, Range = 6f });

        var volume = shrine.AddChild(ShrineVolumeName);
        volume.Layer = GameLayers.Story;
        volume.Add(new SphereCollider { Radius = MathF.Max(radius, 1.2f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        volume.Add(new Dialogue_Change { npcIndex = 0, diaIndex = Task_Follow.CompleteStage });
        return shrine;
    }

    /// <summary>The offering box: hidden until quest 3 begins; standing at it shows the offering panel.</summary>
    public static SceneObject PlaceOfferingBox(World world, Vector3 position)
    {
        Cast(world);
        var root = world.CreateObject(OfferingBoxName);
        root.Layer = GameLayers.Story;
        root.Transform.Position = position;
        root.Add(new SphereCollider { Radius = OfferingReach, Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });
        // The chest is a child so that it can be hidden while the root, with the trigger and the
        // ContributeBox, stays active.
        var chest = root.AddChild("Chest");
        chest.Add(new MeshRenderer { Mesh = StoryProps.ChestMesh(world), Material = new Material(name: "offering chest"), OutlineWidth = 0.02f });
        chest.Add(new BlobShadow { Radius = 0.7f });
        var box = root.Add(new ContributeBox { Box = chest });
        OfferingPanelUi.Build(world, box);
        return root;
    }

    /// <summary>The volume at the first bridge: walking in plays the cutscene where the elder calls the hero over.</summary>
    public static SceneObject PlaceBridgeCutscene(World world, Vector3 volumeCenter, Vector3 volumeSize)
    {
        var cast = Cast(world);
        var root = world.CreateObject(CutsceneName);
        root.Layer = GameLayers.Story;
        root.Transform.Position = volumeCenter;
        // The root already stands at the volume's centre, so the collider needs no offset. In the
        // yard a size of 1.4 by 2 by 4 round (-1.7, 1, -9.5) covers x from -2.4 to -1 and y from 0
        // to 2.
        var volume = root.Add(new BoxCollider { Size = volumeSize, IsTrigger = true });
        var director = root.AddChild("Director").Add(new PlayableDirector { Timeline = BridgeCutscene.Build(cast) });
        root.Add(new Director_Start { diaDirector = director });
        root.Add(new CutsceneControl { director = director, volume = volume, skipHint = world.Find(DialogueBoxUi.SkipHintName) ?? FindInactive(world, DialogueBoxUi.SkipHintName) });
        return root;
    }

    /// <summary>A volume that shows the book's hint <paramref name="hintKey"/> at the top of the screen while anything stands in it.</summary>
    public static SceneObject PlaceHint(World world, Vector3 volumeCenter, Vector3 volumeSize, string hintKey)
    {
        var cast = Cast(world);
        // Read before the hint's objects are created, so a key that fails the lookup leaves no
        // half-built volume behind.
        var text = cast.Book.Hints[hintKey];
        var root = world.CreateObject(HintName + " " + hintKey);
        root.Layer = GameLayers.Story;
        root.Transform.Position = volumeCenter;
        root.Add(new BoxCollider { Size = volumeSize, IsTrigger = true });
        var tip = HintUi.Build(world, text);
        // Only a text with the placeholder is handed to StoryKeys to have the interact key named
        // in it; other hints keep their authored wording.
        if (text.Contains(StoryBook.InteractPlaceholder, StringComparison.Ordinal))
        {
            StoryKeys.NameInteract(tip.GetComponentInChildren<Text>(includeInactive: true)!, StoryBook.InteractPlaceholder);
        }

        root.Add(new Tip { tip = tip });
        return root;
    }

    /// <summary>
    /// The way-marker: toward <paramref name="questGoals"/> (by chain index) while a quest is in
    /// progress, else to the quest-giver while one waits, else along <paramref name="afterStory"/>
    /// (each stop's hint by the book's key). The hint lines come from the book.
    /// </summary>
    public static QuestMarker PlaceMarker(World world, Transform?[] questGoals, Transform? questGiver, params (Transform? Target, string HintKey)[] afterStory)
    {
        var hints = Cast(world).Book.Hints;
        return WayMarker.Build(world, questGoals, questGiver, [hints[StoryBook.TalkHintKey], hints[StoryBook.ReturnHintKey]],
            afterStory.Select(s => new MarkerStop(s.Target, hints[s.HintKey])).ToArray());
    }

    /// <summary>The story's cast for this world, building the story's scene objects the first time.</summary>
    private static StoryCast Cast(World world)
    {
        if (world.FindObjectOfType<StoryCast>(includeInactive: true) is { } existing)
        {
            return existing;
        }

        GameLayers.Define();
        var root = world.CreateObject(StoryName);
        var cast = root.Add(new StoryCast { Book = StoryBook.Of(world) });
        var book = cast.Book;
        root.Add(new EventManagerAll());

        var chain = new TaskStruct[book.Quests.Count];
        for (var i = 0; i < chain.Length; i++)
        {
            var authored = book.Quests[i];
            var obj = root.AddChild("Quest " + (i + 1));
            BaseTask quest = i switch
            {
                Task_Follow.ChainIndex => new Task_Follow(),
                Task_Kill.ChainIndex => new Task_Kill(),
                _ => new Task_Out(),
            };
            quest.taskId = authored.Id;
            quest.taskName = authored.Name;
            quest.taskDescripte = StoryText.Wrap(authored.Description, QuestListUi.DescriptionWidth);
            obj.Add(quest);
            chain[i] = new TaskStruct(authored.Name, obj);
        }

        root.Add(new TaskManager { taskList = chain });
        var dialogue = DialogueBoxUi.Build(world, book.PrintRate);
        var quests = QuestListUi.Build(world);
        var box = dialogue.GetComponent<MenuNavigator>()!;
        var keys = root.Add(new StoryKeys { dialogue = dialogue, quests = quests, questsButton = quests.Transform.Find(QuestListUi.ButtonName)?.SceneObject, box = box });
        box.isUp = keys.BoxUp;
        box.givesWay = () => !dialogue.IsTalking;
        return cast;
    }

    private static SceneObject Npc(World world, StoryCast cast, string name, string key, HumanoidLook look, Vector3 position)
    {
        var npc = cast.Book.Npc(key);
        var root = world.CreateObject(name);
        root.Layer = GameLayers.Story;
        root.Transform.Position = position;
        // Facing the camera, which looks into the scene along +Z.
        root.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        RigBuilder.Humanoid(root, look);
        root.Add(new ProceduralPose());
        root.Add(new BlobShadow { Radius = 0.45f });
        // An upright capsule, so the reach is the same at the feet as at the chest; the hero's body
        // touches it a body's radius before its centre does, hence the reach less that radius.
        var reach = NpcReach - HeroTuning.BodyRadius;
        root.Add(new CapsuleCollider { Radius = reach, Height = 2f * reach + 1.8f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        // The body itself is solid, so the hero stands before an NPC, not inside it over its name.
        var body = root.AddChild("Body");
        body.Layer = GameLayers.Ground;
        body.Add(new CapsuleCollider { Radius = NpcBodyRadius, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        root.Add(new DiaPeople { diaNpcIndex = npc.Index, taskIndex = npc.TaskIndex, diaTextList = cast.Conversations(npc) });
        NamePlate(root, cast.Book.Characters[key].Name);

        return root;
    }

    /// <summary>The NPC's name floating over its head, turned to the camera.</summary>
    private static void NamePlate(SceneObject root, string name)
    {
        var canvas = Canvas.Create(root.World, "Name Plate", CanvasRenderMode.WorldSpace, root);
        // Scaled by 0.011, the canvas measures about 2.42 by 0.4 world units.
        canvas.WorldSize = new Vector2(220f, 36f);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        canvas.Transform.LocalScale = new Vector3(0.011f);
        canvas.SceneObject.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        var label = RectTransform.Create(canvas.SceneObject, "Name", Vector2.Zero, Vector2.Zero);
        label.Stretch();
        label.SceneObject.Add(new Text { Content = name, FontSize = 26f, Color = Palette.Accent, Alignment = TextAnchor.MiddleCenter });
    }

    /// <summary>
    /// Matches active objects too, so it serves as the fallback after World.Find; destroyed ones
    /// are skipped, and the first match wins.
    /// </summary>
    private static SceneObject? FindInactive(World world, string name) =>
        world.Objects.FirstOrDefault(o => o.Name == name && o.IsAlive);
}
