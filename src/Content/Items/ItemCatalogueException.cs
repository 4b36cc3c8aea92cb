namespace Grimhollow.Content.Items;

/// <summary>A catalogue file that cannot be used, with the file, the record and the field at fault.</summary>
public sealed class ItemCatalogueException : Exception
{
    public ItemCatalogueException(string file, string? record, string? field, string problem)
        : base(Describe(file, record, field, problem))
    {
        File = file;
        Record = record;
        Field = field;
    }

    public string File { get; }

    /// <summary>The record ("food[2] (ID 2003)"), or null for a fault of the whole file.</summary>
    public string? Record { get; }

    public string? Field { get; }

    private static string Describe(string file, string? record, string? field, string problem)
    {
        var at = record is null ? "" : $" {record}";
        var of = field is null ? "" : record is null ? $" field \"{field}\"" : $", field \"{field}\"";
        var place = at + of;
        return place.Length == 0 ? $"Item catalogue {file}: {problem}" : $"Item catalogue {file}:{place}: {problem}";
    }
}
