/*
 * Wraps one JSON object and remembers which field names its owner has asked for. The accessors go
 * through Take, which records the name and treats a null value like an absent field. Optional
 * accessors then return null, Array returns no items, and the required ones throw. RejectOthers
 * compares the object's fields with the recorded names, so it must be called after the last read.
 */
using System.Numerics;
using System.Text.Json;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// Reads the fields of one JSON object for the animation loader, with errors that say where
/// (<c>at</c>) and which field. <see cref="RejectOthers"/> catches misspelt field names.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement obj;
    private readonly HashSet<string> read = new();

    public JsonFields(JsonElement element, string at)
    {
        // Checked first because TryGetProperty throws its own exception on anything but an object,
        // and that would not name the place.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new AnimatorDataException($"{at}: expected an object");
        }

        obj = element;
        At = at;
    }

    public string At { get; }

    /// <summary>
    /// Does not record the name, so a field that is only tested here is still unknown to
    /// RejectOthers.
    /// </summary>
    public bool Has(string name) => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public string String(string name) => OptionalString(name) ?? throw Missing(name);

    public string? OptionalString(string name)
    {
        if (!Take(name, out var v))
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(name, "a string");
    }

    public float Number(string name) => OptionalNumber(name) ?? throw Missing(name);

    public float? OptionalNumber(string name)
    {
        if (!Take(name, out var v))
        {
            return null;
        }

        // The finite check catches numbers too large for a float, such as 1e999, which can parse
        // as infinity.
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Wrong(name, "a number");
    }

    public int Integer(string name)
    {
        if (!Take(name, out var v))
        {
            throw Missing(name);
        }

        // TryGetInt32 fails on a fraction or exponent and outside the int range, so 3 passes but
        // 3.0 and 3000000000 do not.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(name, "a whole number");
    }

    public bool? OptionalBool(string name)
    {
        if (!Take(name, out var v))
        {
            return null;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, "true or false"),
        };
    }

    /// <summary>The items of an array field; none when the field is absent.</summary>
    public IEnumerable<JsonElement> Array(string name)
    {
        if (!Take(name, out var v))
        {
            // Qualified because Array alone means this method inside the class.
            return System.Array.Empty<JsonElement>();
        }

        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToArray() : throw Wrong(name, "an array");
    }

    public Vector3 Vector(string name)
    {
        if (!Take(name, out var v))
        {
            throw Missing(name);
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            // NaN marks a bad element, which JSON numbers cannot produce themselves: [1, "2", 3]
            // becomes 1, NaN, 3 and fails the test below.
            var parts = v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : float.NaN).ToArray();
            if (parts.All(float.IsFinite))
            {
                return new Vector3(parts[0], parts[1], parts[2]);
            }
        }

        throw Wrong(name, "an array of three numbers");
    }

    public void RejectOthers()
    {
        foreach (var p in obj.EnumerateObject())
        {
            // Names compare by exact case, so 'Speed' is reported when the reader asked for
            // 'speed'.
            if (!read.Contains(p.Name))
            {
                throw new AnimatorDataException($"{At}: unknown field '{p.Name}'");
            }
        }
    }

    private bool Take(string name, out JsonElement value)
    {
        // Recorded before the lookup, so an optional field written as null is not reported as
        // unknown later.
        read.Add(name);
        return obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private AnimatorDataException Missing(string name) => new($"{At}: field '{name}' is missing");

    private AnimatorDataException Wrong(string name, string what) => new($"{At}: field '{name}' must be {what}");
}
