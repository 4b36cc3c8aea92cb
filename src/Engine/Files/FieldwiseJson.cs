using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Grimhollow.Engine.Files;

/// <summary>
/// Reads a JSON object into a record one property at a time, so one bad value costs only itself:
/// a value that does not fit its property (a word for a number, an unknown enumeration name) is
/// reported with the property's name and leaves that property's default, and a dictionary keeps
/// every entry that fits. Unknown properties are skipped; any public settable property of the
/// record is covered, without a list to keep up.
/// </summary>
public static class FieldwiseJson
{
    /// <param name="bad">Told the field ("musicVolume", "keys.LockOn") and what was wrong with it.</param>
    /// <param name="quote">Whether that may quote the value (not for a record holding secrets).</param>
    public static T Read<T>(JsonElement root, JsonSerializerOptions options, Action<string, string> bad, bool quote = true) where T : new()
    {
        var record = new T();
        foreach (var property in root.EnumerateObject())
        {
            if (Find(typeof(T), property.Name, options) is not { } target)
            {
                continue;
            }

            var type = target.PropertyType;
            if (property.Value.ValueKind == JsonValueKind.Object && DictionaryValue(type) is { } valueType && target.GetValue(record) is System.Collections.IDictionary into)
            {
                into.Clear();
                foreach (var entry in property.Value.EnumerateObject())
                {
                    if (TryConvert(entry.Value, valueType, options, quote, out var value, out var why))
                    {
                        into[entry.Name] = value;
                    }
                    else
                    {
                        bad($"{property.Name}.{entry.Name}", why);
                    }
                }

                continue;
            }

            if (TryConvert(property.Value, type, options, quote, out var converted, out var problem))
            {
                target.SetValue(record, converted);
            }
            else
            {
                bad(property.Name, problem);
            }
        }

        return record;
    }

    private static bool TryConvert(JsonElement value, Type type, JsonSerializerOptions options, bool quote, out object? converted, out string problem)
    {
        problem = "";
        try
        {
            converted = value.Deserialize(type, options);
            if (converted is null && type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                problem = "null is not a value";
                return false;
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            converted = null;
            problem = quote ? $"{Shown(value)} is not {Expected(type, options)}" : $"the value is not {Expected(type, options)}";
            return false;
        }
    }

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    private static string Expected(Type type, JsonSerializerOptions options)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            var naming = options.PropertyNamingPolicy;
            return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => naming?.ConvertName(n) ?? n));
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 or TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 => "a whole number",
            TypeCode.Boolean => "true or false",
            TypeCode.String => "text",
            _ => DictionaryValue(type) is { } inner ? $"an object of {Expected(inner, options)} values" : $"a {type.Name}",
        };
    }

    private static PropertyInfo? Find(Type type, string name, JsonSerializerOptions options)
    {
        var comparison = options.PropertyNameCaseInsensitive ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.SetMethod is { IsPublic: true } && property.GetCustomAttribute<JsonIgnoreAttribute>() is null
                && string.Equals(options.PropertyNamingPolicy?.ConvertName(property.Name) ?? property.Name, name, comparison))
            {
                return property;
            }
        }

        return null;
    }

    private static Type? DictionaryValue(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string)
            ? type.GetGenericArguments()[1]
            : null;
}
