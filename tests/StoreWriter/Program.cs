using System.Text.Json;
using Grimhollow.Game.Services.Local;

// A second process on one store, for the lock tests: adds COUNT achievements named NAME-i through
// the game's own store code and, between updates, reads the file as another copy of the game
// would (without the lock). Exits 3 when a read found the file cut short, 0 otherwise.
if (args.Length != 3 || !int.TryParse(args[2], out var count))
{
    Console.Error.WriteLine("usage: StoreWriter FOLDER NAME COUNT");
    return 2;
}

var (folder, name) = (args[0], args[1]);
var path = Path.Combine(folder, LocalStoreFile.FileName);
var torn = 0;
for (var i = 0; i < count; i++)
{
    var id = $"{name}-{i}";
    new LocalStoreFile(folder).Update(r => r.Achievements.Add(id));
    try
    {
        JsonSerializer.Deserialize<StoreRecords>(File.ReadAllText(path));
    }
    catch (JsonException)
    {
        torn++;
    }
}

Console.WriteLine($"{name}: {count} updates, {torn} torn reads");
return torn == 0 ? 0 : 3;
