/*
 * Turns JSON text into a populated InputActionAsset in one pass. Read parses the text and hands
 * each map to ReadMap, which reads the actions first and then the binding rows that refer to them.
 * A plain row becomes one BindingRuntime on its action, while a composite head opens a
 * CompositeBuilder that gathers the part rows after it into a single runtime. The asset is filled
 * as reading goes on, so an exception midway abandons a partly built one that the caller never
 * receives. The small helpers at the end treat a missing key and a JSON null alike.
 */
using System.Text.Json;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// Reads an input-actions description: { name, maps: [ { name, id, actions, bindings } ],
/// controlSchemes }. Every problem is a <see cref="FormatException"/> naming the source and the
/// map, action or binding (bindings counted from 1) at fault.
/// </summary>
internal static class InputActionReader
{
    /// <summary>
    /// Kept in lower case because AddPart lowercases a row's name before looking it up here.
    /// </summary>
    private static readonly string[] PartNames = { "up", "down", "left", "right" };

    public static InputActionAsset Read(string json, string source)
    {
        JsonDocument doc;
        try
        {
            // Descriptions may contain comments and trailing commas, which the default options
            // would reject.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{source}: not valid JSON (line {ex.LineNumber + 1}): {JsonFault.Reason(ex)}", ex);
        }

        // JsonElement values read from the document's memory and become unusable once it is
        // disposed, so everything kept in the asset has to be extracted inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{source}: the top level must be an object.");
            }

            // A missing, null or empty name falls back to the source text, which then appears in
            // the asset's own error messages.
            var asset = new InputActionAsset(String(root, "name", source, "the top level") is { Length: > 0 } n ? n : source);
            // The key is mandatory, though an empty array passes and yields an asset with no maps.
            if (!root.TryGetProperty("maps", out var maps) || maps.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{source}: \"maps\" must be an array.");
            }

            var mapIndex = 0;
            foreach (var map in maps.EnumerateArray())
            {
                mapIndex++;
                ReadMap(asset, map, source, mapIndex);
            }

            // The key may be left out, but if present it must be an array: an explicit null is
            // rejected here, unlike null for a map's actions or bindings.
            if (root.TryGetProperty("controlSchemes", out var schemes))
            {
                ReadSchemes(asset, schemes, source);
            }

            return asset;
        }
    }

    private static void ReadMap(InputActionAsset asset, JsonElement json, string source, int index)
    {
        var where = $"map {index}";
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{source}: {where} must be an object.");
        }

        var name = String(json, "name", source, where);
        if (name.Length == 0)
        {
            throw new FormatException($"{source}: {where} has no name.");
        }

        where = $"map '{name}'";
        // This has to run before AddMap, or the map would find itself. The lookup ignores case, so
        // "Menu" and "menu" collide, and a name that is GUID text also collides with an earlier
        // map having that id.
        if (asset.FindActionMap(name) is not null)
        {
            throw new FormatException($"{source}: {where} appears twice.");
        }

        var map = new InputActionMap(asset, name, Id(json, source, where));
        asset.AddMap(map);

        // All actions are added before the first row is read, since rows look their action up in
        // the map and may name any of them.
        var actionIndex = 0;
        foreach (var action in Array(json, "actions", source, where))
        {
            actionIndex++;
            map.AddAction(ReadAction(map, action, source, $"{where}, action {actionIndex}"));
        }

        var rows = Array(json, "bindings", source, where).ToList();
        // Holds the composite still collecting parts, or null when none is open. With rows head,
        // up, down, plain, the head opens it, the next two join it, and the plain row closes it
        // with two parts.
        CompositeBuilder? composite = null;
        for (var i = 0; i < rows.Count; i++)
        {
            var rowWhere = $"{where}, binding {i + 1}";
            var binding = ReadBinding(rows[i], source, rowWhere);
            // From here on errors also give the row's name and id, which were unknown until the
            // row had been read.
            rowWhere = $"{rowWhere} ('{binding.Name}', id {binding.Id})";
            map.AddBinding(binding);

            // The lookup covers this map alone, by name in any case or by id. Composite parts go
            // through it too, so each part row must name its action just as the head does.
            var action = binding.Action is { Length: > 0 } actionName ? map.FindAction(actionName) : null;
            if (action is null)
            {
                throw new FormatException($"{source}: {rowWhere}: names no action of the map ('{binding.Action}').");
            }

            action.AddBinding(binding);
            if (binding.Processors is { Length: > 0 })
            {
                throw new FormatException($"{source}: {rowWhere}: processors are not supported ('{binding.Processors}').");
            }

            // Tested before IsComposite, so a row with both flags set is handled as a part. A part
            // gets no runtime of its own; it is stored in the open composite, whose head must
            // drive the same action.
            if (binding.IsPartOfComposite)
            {
                if (composite is null || composite.Action != action)
                {
                    throw new FormatException($"{source}: {rowWhere}: a composite part with no composite row before it for action '{action.Name}'.");
                }

                composite.AddPart(binding, source, rowWhere);
                continue;
            }

            // A non-part row ends the open composite. Finishing it before this row is handled
            // keeps an action's runtimes being added in description order.
            composite?.Finish();
            composite = null;
            var press = Interaction(binding.Interactions ?? "", action, source, rowWhere);
            if (binding.IsComposite)
            {
                composite = new CompositeBuilder(action, binding, press, source, rowWhere);
                continue;
            }

            // A row with an empty path still gets a runtime, with a null control. That gives
            // ApplyBindingOverride something to point at a real control later.
            ControlPath? control = null;
            if (binding.Path is { Length: > 0 } path)
            {
                control = ControlPath.Parse(path, out var problem)
                          ?? throw new FormatException($"{source}: {rowWhere}: {problem}.");
            }

            action.AddRuntime(new BindingRuntime(action, binding, control, press));
        }

        // No later row closes a composite that ends the list, so without this call its runtime
        // would never be added.
        composite?.Finish();
    }

    private static InputAction ReadAction(InputActionMap map, JsonElement json, string source, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{source}: {where} must be an object.");
        }

        var name = String(json, "name", source, where);
        if (name.Length == 0)
        {
            throw new FormatException($"{source}: {where} has no name.");
        }

        where = $"{where} ('{name}')";
        // Checked before the caller adds the action, so a hit means an earlier one. Case is
        // ignored, as for map names.
        if (map.FindAction(name) is not null)
        {
            throw new FormatException($"{source}: {where}: the map already has an action of that name.");
        }

        var typeText = String(json, "type", source, where);
        // A missing type means Value. TryParse also accepts numbers, so "7" would parse to an
        // undefined member; IsDefined turns that away, while "1" passes as Button.
        if (!System.Enum.TryParse<InputActionType>(typeText.Length == 0 ? "Value" : typeText, ignoreCase: true, out var type)
            || !System.Enum.IsDefined(type))
        {
            throw new FormatException($"{source}: {where}: unknown type '{typeText}' (Value, Button or PassThrough).");
        }

        var processors = String(json, "processors", source, where);
        if (processors.Length > 0)
        {
            throw new FormatException($"{source}: {where}: processors are not supported ('{processors}').");
        }

        var interactions = String(json, "interactions", source, where);
        var action = new InputAction(map, name, Id(json, source, where), type, String(json, "expectedControlType", source, where),
            interactions, processors, Bool(json, "initialStateCheck", source, where));
        // The parsed result is dropped, as this call is here to validate. The action keeps the
        // text, which Interaction parses again for rows without their own, so a bad text is
        // reported even when no row uses it.
        PressInteraction.Parse(interactions, out var problem);
        if (problem is not null)
        {
            throw new FormatException($"{source}: {where}: {problem}.");
        }

        return action;
    }

    private static InputBinding ReadBinding(JsonElement json, string source, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{source}: {where} must be an object.");
        }

        // Absent strings become "" and an absent id becomes Guid.Empty, never null. Null is what
        // makes a mask field match anything, so a row read here and used as a mask compares each
        // field that Covers checks.
        return new InputBinding
        {
            Name = String(json, "name", source, where),
            Id = Id(json, source, where),
            Path = String(json, "path", source, where),
            Interactions = String(json, "interactions", source, where),
            Processors = String(json, "processors", source, where),
            Groups = String(json, "groups", source, where),
            Action = String(json, "action", source, where),
            IsComposite = Bool(json, "isComposite", source, where),
            IsPartOfComposite = Bool(json, "isPartOfComposite", source, where),
        };
    }

    private static void ReadSchemes(InputActionAsset asset, JsonElement schemes, string source)
    {
        if (schemes.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{source}: \"controlSchemes\" must be an array.");
        }

        var index = 0;
        foreach (var scheme in schemes.EnumerateArray())
        {
            index++;
            var where = $"control scheme {index}";
            var devices = new List<string>();
            if (scheme.TryGetProperty("devices", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var d in list.EnumerateArray())
                {
                    // Entries without a string devicePath are skipped silently instead of being
                    // reported.
                    if (d.ValueKind == JsonValueKind.Object && d.TryGetProperty("devicePath", out var p) && p.ValueKind == JsonValueKind.String)
                    {
                        devices.Add(p.GetString()!);
                    }
                }
            }

            asset.AddControlScheme(new InputControlScheme(String(scheme, "name", source, where), String(scheme, "bindingGroup", source, where), devices));
        }
    }

    /// <summary>The binding's own interactions, else the action's.</summary>
    private static PressInteraction? Interaction(string bindingInteractions, InputAction action, string source, string where)
    {
        // The two texts are not merged: a row with any interactions of its own ignores the
        // action's completely.
        var text = bindingInteractions.Length > 0 ? bindingInteractions : action.Interactions;
        var press = PressInteraction.Parse(text, out var problem);
        return problem is null ? press : throw new FormatException($"{source}: {where}: {problem}.");
    }

    /// <summary>
    /// Contains no yield, so a wrong type throws at the call and not when the result is first
    /// enumerated.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement json, string key, string source, string where)
    {
        if (!json.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            // Written in full because the plain name Array refers to this method inside the class.
            return System.Array.Empty<JsonElement>();
        }

        return value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().ToList()
            : throw new FormatException($"{source}: {where}: \"{key}\" must be an array.");
    }

    private static string String(JsonElement json, string key, string source, string where)
    {
        if (!json.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"{source}: {where}: \"{key}\" must be a string.");
    }

    private static bool Bool(JsonElement json, string key, string source, string where)
    {
        if (!json.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return false;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"{source}: {where}: \"{key}\" must be true or false."),
        };
    }

    /// <summary>
    /// Separates an absent id, which gives Guid.Empty, from malformed text, which throws.
    /// </summary>
    private static Guid Id(JsonElement json, string source, string where)
    {
        var text = String(json, "id", source, where);
        if (text.Length == 0)
        {
            return Guid.Empty;
        }

        return Guid.TryParse(text, out var id) ? id : throw new FormatException($"{source}: {where}: id '{text}' is not a GUID.");
    }

    /// <summary>Collects a composite's part rows until the next non-part row.</summary>
    private sealed class CompositeBuilder
    {
        private readonly InputBinding head;
        private readonly PressInteraction? press;
        private readonly CompositeMode mode;
        private readonly List<CompositePart> parts = new();

        public CompositeBuilder(InputAction action, InputBinding head, PressInteraction? press, string source, string where)
        {
            Action = action;
            this.head = head;
            this.press = press;
            var path = head.Path ?? "";
            // Splits the path at the first parenthesis: "2DVector(mode=2)" has it at index 8,
            // leaving "2DVector" as the kind and "mode=2" as the arguments.
            var open = path.IndexOf('(');
            var kind = open < 0 ? path : path[..open];
            if (!kind.Equals("2DVector", StringComparison.OrdinalIgnoreCase))
            {
                throw new FormatException($"{source}: {where}: unknown composite '{path}' (only 2DVector).");
            }

            // Without parentheses, mode keeps the zero value of CompositeMode. Empty ones, as in
            // "2DVector()", leave no argument text and are rejected.
            if (open >= 0)
            {
                // Spaces are removed, so "( mode = 2 )" reads as "mode=2", but unlike the kind
                // this text is matched with case.
                var args = path[(open + 1)..].TrimEnd(')').Replace(" ", "");
                mode = args switch
                {
                    "mode=0" => CompositeMode.DigitalNormalized,
                    "mode=1" => CompositeMode.Digital,
                    "mode=2" => CompositeMode.Analog,
                    _ => throw new FormatException($"{source}: {where}: bad composite parameters '{path}' (mode=0, 1 or 2)."),
                };
            }
        }

        public InputAction Action { get; }

        /// <summary>
        /// Parts are kept in row order and a direction may appear more than once, for instance two
        /// "up" rows for two keys.
        /// </summary>
        public void AddPart(InputBinding row, string source, string where)
        {
            var name = (row.Name ?? "").ToLowerInvariant();
            if (!PartNames.Contains(name))
            {
                throw new FormatException($"{source}: {where}: a 2DVector part must be named up, down, left or right.");
            }

            ControlPath? control = null;
            if (row.Path is { Length: > 0 } path)
            {
                control = ControlPath.Parse(path, out var problem)
                          ?? throw new FormatException($"{source}: {where}: {problem}.");
            }

            // The row's id travels with the part so that ApplyBindingOverride can find it and swap
            // its control.
            parts.Add(new CompositePart(name, control, row.Id));
        }

        /// <summary>
        /// Call once per builder, after the last part, because each call adds another runtime to
        /// the action. A head with no parts still produces one, with an empty part array.
        /// </summary>
        public void Finish() => Action.AddRuntime(new BindingRuntime(Action, head, parts.ToArray(), mode, press));
    }
}
