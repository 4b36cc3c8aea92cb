/*
 * Covers the item catalogue from its JSON text to the records a bag works with. The parsing tests
 * feed the embedded text, a damaged copy of it or a short literal to the parser and inspect either
 * the records or the exception. They pass in a callback that turns a behaviour name into an item,
 * so they need no world. The remaining tests build records in code, then check how a bag orders
 * and stacks them and what gets logged when a record is used.
 */
using System.Text.Json.Nodes;
using Grimhollow.Content.Items;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Items;

namespace Grimhollow.Game.Tests.Items;

public class CatalogueTests
{
    /// <summary>
    /// The null for an unlisted name is what the parser turns into "not a known use behaviour", as
    /// the Item_Eat row below shows. A new kind of behaviour named in the shipped catalogue needs
    /// an arm here, or parsing it fails in these tests.
    /// </summary>
    private static Item? Use(string name) => name switch
    {
        nameof(Item) => new Item(),
        nameof(Item_Food) => new Item_Food(),
        nameof(Item_Decorate) => new Item_Decorate(),
        _ => null,
    };

    [Fact]
    public void The_shipped_catalogue_has_every_kind_with_icons_templates_and_worn_meshes()
    {
        var c = ItemCatalogueFile.Parse(ItemCatalogueFile.ReadEmbedded(), ItemCatalogueFile.FileName, Use);

        Assert.NotEmpty(c.weapons);
        // Three distinct amounts are required, not just three foods, so a catalogue whose foods
        // all heal the same fails here.
        Assert.True(c.food.Select(f => f.healthNum).Distinct().Count() >= 3, "foods heal different amounts");
        Assert.True(c.decorate.Count(d => d.decorateType == PlayerDecorateType.Hat) >= 2);
        Assert.True(c.decorate.Count(d => d.decorateType == PlayerDecorateType.bady) >= 2);
        Assert.NotEmpty(c.people);
        foreach (var record in c.Items())
        {
            Assert.NotNull(record.sprite);
            Assert.NotNull(record.prefab?.sharedMesh);
            // The template name has to follow from the ID because BagWorld.Pickups finds dropped
            // items in the world by that name alone.
            Assert.Equal(ItemPickups.TemplateName(record.ID), record.prefab!.template.Name);
            Assert.NotNull(record.item);
        }

        Assert.All(c.food, f => Assert.IsType<Item_Food>(f.item));
        Assert.All(c.decorate, d => Assert.IsType<Item_Decorate>(d.item));
    }

    /// <summary>
    /// The columns are a label, the edit that damages the catalogue, the expected Record, the
    /// expected Field and a fragment of the message. Record labels use the position and the ID
    /// after the edit: giving decorate[2] the ID 4001 is reported as "decorate[2] (ID 4001)", with
    /// decorate[0] named as the first holder. The last row expects a null record, since a missing
    /// category belongs to no single record. The rows rely on the shipped order and IDs, so
    /// reordering the catalogue breaks them.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string?, string> Faults => new()
    {
        { "missing field", j => Food(j, 1).Remove("healthNum"), "food[1] (ID 2002)", "healthNum", "is missing" },
        { "duplicate ID in a category", j => Outfit(j, 2)["ID"] = 4001, "decorate[2] (ID 4001)", "ID", "already used by decorate[0]" },
        { "unknown template", j => Food(j, 0)["prefab"] = "Pie", "food[0] (ID 2001)", "prefab", "'Pie' is not a known template" },
        { "unknown icon", j => Outfit(j, 0)["sprite"] = "Crown", "decorate[0] (ID 4001)", "sprite", "'Crown' is not a known icon" },
        { "unknown person icon", j => ((JsonObject)j["people"]![0]!)["sprite1"] = "Nobody", "people[0] (ID 3001)", "sprite1", "not a known icon" },
        { "unknown use behaviour", j => Food(j, 2)["item"] = "Item_Eat", "food[2] (ID 2003)", "item", "not a known use behaviour" },
        { "ID outside its range", j => Food(j, 0)["ID"] = 1500, "food[0] (ID 1500)", "ID", "outside the food range 2001 to 3000" },
        { "wrong category tag", j => Food(j, 0)["type"] = "Decorate", "food[0] (ID 2001)", "type", "among the Food records" },
        { "text where a number belongs", j => Food(j, 0)["price"] = "cheap", "food[0] (ID 2001)", "price", "must be a whole number" },
        { "unknown slot", j => Outfit(j, 0)["decorateType"] = "Boots", "decorate[0] (ID 4001)", "decorateType", "'Boots' is not one of Hat, bady" },
        { "a field it does not know", j => Food(j, 0)["heal"] = 3, "food[0] (ID 2001)", "heal", "is not a field" },
        { "missing category", j => j.Remove("people"), null!, "people", "is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_catalogue_fails_naming_the_file_the_record_and_the_field(string fault, Action<JsonObject> breakIt, string record, string? field, string problem)
    {
        // The embedded text is parsed afresh for each row, so one row's damage can't reach the
        // next.
        var json = JsonNode.Parse(ItemCatalogueFile.ReadEmbedded())!.AsObject();
        breakIt(json);

        var ex = Assert.Throws<ItemCatalogueException>(() => ItemCatalogueFile.Parse(json.ToJsonString(), "broken.json", Use));

        Assert.Equal("broken.json", ex.File);
        Assert.Equal(record, ex.Record);
        Assert.Equal(field, ex.Field);
        // The label only serves the failure output. A null record skips the last check, because
        // there is no record text to look for in the message.
        Assert.True(ex.Message.Contains("broken.json") && ex.Message.Contains(problem) && (record is null || ex.Message.Contains(record)),
            $"{fault}: {ex.Message}");
    }

    [Fact]
    public void Text_that_is_not_json_names_the_file_and_the_line()
    {
        // The stray comma stands on the third line of this text, so the reported line number
        // counts from one.
        var ex = Assert.Throws<ItemCatalogueException>(() => ItemCatalogueFile.Parse("{\n  \"food\": [\n    {,\n", "broken.json", Use));
        Assert.Contains("broken.json", ex.Message);
        Assert.Contains("line 3", ex.Message);
    }

    /// <summary>
    /// A category that is present but empty is accepted, while one whose key is absent fails, as
    /// the last row of Faults shows.
    /// </summary>
    [Fact]
    public void Empty_categories_are_no_fault_and_contribute_nothing()
    {
        var json = """{ "weapons": [], "food": [], "people": [], "decorate": [] }""";
        var c = ItemCatalogueFile.Parse(json, "empty.json", Use);
        Assert.Empty(c.Items());
    }

    /// <summary>
    /// Three records share ID 7, and the initialiser names food first and weapons last. The
    /// expected order therefore comes from how the bag gathers its categories, not from the order
    /// in which they were assigned here.
    /// </summary>
    [Fact]
    public void An_id_in_several_categories_is_always_found_in_the_order_weapons_food_outfit()
    {
        var host = new HeadlessHost();
        var weapon = new weapons { ID = 7, name = "blade" };
        var food = new Food { ID = 7, name = "pie" };
        var hat = new Decorate { ID = 7, name = "cap" };
        var onlyHat = new Decorate { ID = 8, name = "hood" };
        var bag = Bag(host.World, new WMainDate { food = [food], decorate = [hat, onlyHat], weapons = [weapon] });

        Assert.Equal(new BaseItem[] { weapon, food, hat, onlyHat }, bag.items);
        Assert.Same(weapon, bag.ReturnItem(7));
        Assert.True(bag.UpdatePagUi(7));
        Assert.True(bag.UpdatePagUi(7));
        // Both units went to the weapon's stack in slot 0. Slot 1 staying empty shows that a
        // repeated ID raises the count and takes no second slot.
        Assert.Equal(2, bag.itemDic[7]);
        Assert.Same(weapon, bag.slots[0].bagItemUi!.item);
        Assert.False(bag.slots[1].hasItem);
        Assert.Null(bag.ReturnItem(0));
    }

    [Fact]
    public void Using_a_record_logs_its_id_once_before_the_behaviour_runs()
    {
        var host = new HeadlessHost();
        var eat = host.World.CreateObject("Uses").AddComponent<Item_Food>();
        var apple = new Food { ID = 2001, healthNum = 1f, item = eat };
        using var log = Log.Capture();

        apple.Use(apple);

        var lines = log.Entries.Select(e => (e.Text, e.Context)).ToList();
        // The record writes the first line itself, without a context. The second has the same text
        // but comes from the behaviour component, so it carries the name of the object it sits on,
        // "Uses". The third reports that the record was converted to the kind the behaviour
        // expects.
        Assert.Equal(("使用2001", (string?)null), lines[0]);
        Assert.Equal(new[] { "使用2001", "使用2001", "转换成功" }, lines.Take(3).Select(l => l.Text));
        Assert.Equal("Uses", lines[1].Context);
        Assert.Equal(1f, eat.HealthNum);
    }

    /// <summary>
    /// With no item set, use still logs the ID first, then writes exactly one warning and returns
    /// without throwing.
    /// </summary>
    [Fact]
    public void A_record_without_a_behaviour_is_logged_and_does_nothing_else()
    {
        using var log = Log.Capture();
        var bare = new weapons { ID = 1001, name = "stick" };
        bare.Use(bare);
        Assert.Equal("使用1001", log.Entries[0].Text);
        Assert.Single(log.Texts(LogLevel.Warning));
    }

    internal static BagUIManager Bag(World world, WMainDate catalogue, int slots = 4) =>
        BagWindow.Build(world, catalogue, slots);

    /// <summary>
    /// Returns the live node inside j, not a copy, which is why the edits in Faults change the
    /// catalogue that is parsed afterwards.
    /// </summary>
    private static JsonObject Food(JsonObject j, int i) => (JsonObject)j["food"]![i]!;

    private static JsonObject Outfit(JsonObject j, int i) => (JsonObject)j["decorate"]![i]!;
}
