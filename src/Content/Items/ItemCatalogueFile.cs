/*
 * Turns the catalogue's JSON text into a WMainDate, stopping at the first fault. Parse opens the
 * document and has a RecordReader walk the four categories; for each element the reader makes a
 * Record, checks its ID, then runs the category's own reading function. Record fetches typed
 * fields and builds the exceptions, so a message can carry the record's label. Check runs the same
 * path over the embedded text with plain use objects, while other callers supply their own through
 * useOf.
 */
using System.Globalization;
using System.Text.Json;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Items;

namespace Grimhollow.Content.Items;

/// <summary>
/// Reads the item catalogue from its JSON file (embedded in the program) and checks it whole:
/// every field present and of its type, no field it does not know, IDs inside their category's
/// range and not repeated within it, and every icon, template and use behaviour named one that
/// exists. Any fault throws <see cref="ItemCatalogueException"/> naming the file, the record and
/// the field; nothing is filled in by default.
/// </summary>
public static class ItemCatalogueFile
{
    /// <summary>
    /// Used in error messages; the stream is looked up by ResourceName.
    /// </summary>
    public const string FileName = "ItemCatalogue.json";

    /// <summary>
    /// Must match the embedded resource's name exactly, or the lookup gives null and ReadEmbedded
    /// throws.
    /// </summary>
    private const string ResourceName = "Grimhollow.Content.Items.ItemCatalogue.json";

    /// <summary>
    /// Shared by weapons, food and decorate; Base adds the kind's own fields to it. People have a
    /// separate list in Person.
    /// </summary>
    private static readonly string[] BaseFields = ["type", "sprite", "name", "ID", "price", "introduce", "prefab", "item"];

    /// <summary>
    /// Comments are allowed in the file; trailing commas stay an error, as is the parser's default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The catalogue text carried in the program.</summary>
    public static string ReadEmbedded()
    {
        using var stream = typeof(ItemCatalogueFile).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new ItemCatalogueException(FileName, null, null, "is not embedded in the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads the program's catalogue once to fail the start early on a broken file; the records are dropped.</summary>
    public static void Check() => Parse(ReadEmbedded(), FileName, DetachedUse);

    /// <summary>
    /// Reads a catalogue. <paramref name="useOf"/> gives the behaviour for a record's "item" name
    /// ("Item", "Item_Food", "Item_Decorate"), or null when there is none of that name.
    /// </summary>
    public static WMainDate Parse(string json, string file, Func<string, Item?> useOf)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            // The parser counts lines from 0, so 1 is added to match what an editor shows.
            throw new ItemCatalogueException(file, null, null, $"is not valid JSON (line {ex.LineNumber + 1}): {JsonFault.Reason(ex)}");
        }

        // The elements are views into the document, so it must stay open until the last category
        // is read. The finished records keep strings and numbers, not elements.
        using (document)
        {
            var root = document.RootElement;
            // Checked first because looking up properties on anything but an object throws an
            // exception of the library's own, without the file's name.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ItemCatalogueException(file, null, null, "must be one object with the arrays weapons, food, people and decorate.");
            }

            var reader = new RecordReader(file, useOf);
            // Known refuses extra categories and Category refuses missing ones, so the file must
            // have exactly these four.
            reader.Known(root, "catalogue", ["weapons", "food", "people", "decorate"]);
            // The categories are read in the order written here, which decides the fault reported
            // first. Within a record the kind's own fields are read before Base looks for unknown
            // ones: a weapon with "harn" for "harm" is reported as missing "harm".
            return new WMainDate
            {
                weapons = reader.Category(root, "weapons", WMainDate.WeaponFirstId, WMainDate.WeaponLastId, r =>
                    reader.Base(r, new weapons { harm = r.Int("harm") }, ItemType.Weapon, "harm")),
                food = reader.Category(root, "food", WMainDate.FoodFirstId, WMainDate.FoodLastId, r =>
                    reader.Base(r, new Food { healthNum = r.Amount("healthNum") }, ItemType.Food, "healthNum")),
                people = reader.Category(root, "people", WMainDate.PeopleFirstId, WMainDate.PeopleLastId, reader.Person, "id"),
                decorate = reader.Category(root, "decorate", WMainDate.DecorateFirstId, WMainDate.DecorateLastId, r =>
                    reader.Base(r, new Decorate
                    {
                        decorateType = r.Enum<PlayerDecorateType>("decorateType"),
                        defence = r.Int("defence"),
                        G = r.Int("G"),
                    }, ItemType.Decorate, "decorateType", "defence", "G")),
            };
        }
    }

    /// <summary>
    /// Use objects for Check, connected to nothing. Null for an unknown name makes Base report the
    /// fault; a new behaviour must be added here and to the list in that message.
    /// </summary>
    private static Item? DetachedUse(string name) => name switch
    {
        nameof(Item) => new Item(),
        nameof(Item_Food) => new Item_Food(),
        nameof(Item_Decorate) => new Item_Decorate(),
        _ => null,
    };

    /// <summary>One record's fields, each read with the record's name ready for the error.</summary>
    private sealed class Record(string file, string label, JsonElement element)
    {
        /// <summary>
        /// Starts as the position, such as "food[2]", and gains the ID once Category has read it,
        /// so later faults name both.
        /// </summary>
        public string Label { get; set; } = label;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)"
        /// inside an expression.
        /// </summary>
        public ItemCatalogueException Fault(string field, string problem) => new(file, Label, field, problem);

        /// <summary>
        /// A field written as null counts as present here; the typed readers then reject it by its
        /// kind.
        /// </summary>
        public JsonElement Field(string name) =>
            element.TryGetProperty(name, out var value) ? value : throw Fault(name, "is missing.");

        /// <summary>
        /// Empty text passes, which is what "introduce" relies on; Name is the stricter form.
        /// </summary>
        public string Text(string name)
        {
            var v = Field(name);
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault(name, $"must be text, not {Kind(v)}.");
        }

        public string Name(string name)
        {
            var text = Text(name);
            return text.Length > 0 ? text : throw Fault(name, "must not be empty.");
        }

        public int Int(string name)
        {
            var v = Field(name);
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 2.5 or 3000000000, and both end in the same fault. Negative values
            // pass.
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw Fault(name, $"must be a whole number, not {Kind(v)}.");
        }

        /// <summary>A heal amount: a finite number, 0 or more.</summary>
        public float Amount(string name)
        {
            var v = Field(name);
            // A number too large for a float, such as 1e39, can come back as infinity rather than
            // as a failure, hence the finite test.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                throw Fault(name, $"must be a number, not {Kind(v)}.");
            }

            return f >= 0f ? f : throw Fault(name, "must not be negative.");
        }

        public T Enum<T>(string name) where T : struct, Enum
        {
            var text = Text(name);
            // The names are compared before parsing because Enum.Parse also accepts numbers such
            // as "1" and comma-separated lists. Case must match.
            return System.Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)
                ? System.Enum.Parse<T>(text)
                : throw Fault(name, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}.");
        }

        public void OnlyFields(IReadOnlyCollection<string> allowed)
        {
            foreach (var p in element.EnumerateObject())
            {
                // The comparison is case-sensitive, so "id" is refused where "ID" is expected.
                if (!allowed.Contains(p.Name))
                {
                    throw Fault(p.Name, $"is not a field of this record (fields: {string.Join(", ", allowed)}).");
                }
            }
        }

        /// <summary>
        /// Describes the value found, for the messages: text in quotes, a number as the file spells
        /// it, anything else by its kind, such as "null" or "array".
        /// </summary>
        private static string Kind(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => $"the text \"{v.GetString()}\"",
            JsonValueKind.Number => $"the number {v.GetRawText()}",
            _ => v.ValueKind.ToString().ToLowerInvariant(),
        };
    }

    private sealed class RecordReader(string file, Func<string, Item?> useOf)
    {
        public void Known(JsonElement root, string label, string[] names)
        {
            foreach (var p in root.EnumerateObject())
            {
                if (!names.Contains(p.Name, StringComparer.Ordinal))
                {
                    throw new ItemCatalogueException(file, label, p.Name, $"is not a category (categories: {string.Join(", ", names)}).");
                }
            }
        }

        /// <summary>
        /// Reads one array in file order. IDs are compared within this call, so the ID ranges, not
        /// this check, keep categories apart. People pass "id" as the ID field.
        /// </summary>
        public T[] Category<T>(JsonElement root, string category, int first, int last, Func<Record, T> read, string idField = "ID")
        {
            if (!root.TryGetProperty(category, out var array))
            {
                throw new ItemCatalogueException(file, null, category, "is missing (an empty category is written []).");
            }

            if (array.ValueKind != JsonValueKind.Array)
            {
                throw new ItemCatalogueException(file, null, category, "must be an array of records.");
            }

            var list = new List<T>();
            var seen = new Dictionary<int, string>();
            var index = 0;
            foreach (var element in array.EnumerateArray())
            {
                var label = $"{category}[{index}]";
                if (element.ValueKind != JsonValueKind.Object)
                {
                    throw new ItemCatalogueException(file, label, null, "must be an object.");
                }

                var record = new Record(file, label, element);
                // Read ahead of the other fields so that their faults can name the ID; a fault in
                // the ID itself shows just the position.
                var id = record.Int(idField);
                record.Label = $"{label} (ID {id.ToString(CultureInfo.InvariantCulture)})";
                // Both ends of the range are allowed.
                if (id < first || id > last)
                {
                    throw record.Fault(idField, $"{id} is outside the {category} range {first} to {last}.");
                }

                if (seen.TryGetValue(id, out var earlier))
                {
                    throw record.Fault(idField, $"{id} is already used by {earlier}.");
                }

                // Keeps the position label, so a repeat in food[3] can say that the ID is already
                // used by food[0].
                seen[id] = label;
                list.Add(read(record));
                index++;
            }

            return list.ToArray();
        }

        /// <summary>
        /// Fills the shared fields of an item whose own fields are already set, and returns that
        /// same object.
        /// </summary>
        public T Base<T>(Record r, T item, ItemType type, params string[] kindFields) where T : BaseItem
        {
            r.OnlyFields([.. BaseFields, .. kindFields]);
            var tag = r.Enum<ItemType>("type");
            // The array a record stands in decides its class, so its "type" must agree: "Food"
            // inside weapons is a fault.
            if (tag != type)
            {
                throw r.Fault("type", $"is {tag}, but the record stands among the {type} records.");
            }

            item.type = tag;
            item.ID = r.Int("ID");
            item.name = r.Name("name");
            item.price = r.Int("price");
            item.introduce = r.Text("introduce");
            item.sprite = Icon(r, "sprite");

            var model = r.Name("prefab");
            var mesh = ItemModels.Get(model) ?? throw r.Fault("prefab", $"'{model}' is not a known template (known: {string.Join(", ", ItemModels.Names)}).");
            var use = r.Name("item");
            item.item = useOf(use) ?? throw r.Fault("item", $"'{use}' is not a known use behaviour (known: Item, Item_Food, Item_Decorate).");
            // Comes last because the pickup template is made from the item, whose other fields are
            // set by now. Check goes through this step too.
            item.prefab = new ItemPrefab(ItemPickups.Create(item, mesh, use), mesh);
            return item;
        }

        /// <summary>
        /// People have no type, price, prefab or use, so they bypass Base and list their fields
        /// here; a new field needs adding to both the list and the initializer.
        /// </summary>
        public People Person(Record r)
        {
            r.OnlyFields(["name", "id", "blood", "coin", "introduce", "sprite1"]);
            return new People
            {
                name = r.Name("name"),
                id = r.Int("id"),
                blood = r.Int("blood"),
                coin = r.Int("coin"),
                introduce = r.Text("introduce"),
                sprite1 = Icon(r, "sprite1"),
            };
        }

        private static Engine.Rendering.Texture Icon(Record r, string field)
        {
            var name = r.Name(field);
            // An unknown name stops the load, and the message lists the names that exist.
            return ItemIcons.Get(name) ?? throw r.Fault(field, $"'{name}' is not a known icon (known: {string.Join(", ", ItemIcons.Names)}).");
        }
    }
}
