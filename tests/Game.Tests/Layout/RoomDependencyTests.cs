/*
 * Reads the game layer's source as text and derives a graph of which folder uses which. Using
 * directives and qualified type names each become an edge through Note, which remembers one file
 * as evidence. The test first rejects edges leaving the bottom room, then has FindCycle search the
 * rest depth first. Failure messages name the files kept with the edges, so a reader can go
 * straight to a place that causes the dependency.
 */
using System.Text.RegularExpressions;

namespace Grimhollow.Game.Tests.Layout;

/// <summary>
/// The game layer's folders ("rooms") depend on each other one way. A room reaches another through
/// a using directive or a name qualified by the other's namespace (<c>Player.PlayerMove</c>); the
/// graph of those must have no cycle, and the bottom room (living) must reach none.
/// </summary>
public partial class RoomDependencyTests
{
    private const string BottomRoom = "living";

    [Fact]
    public void The_rooms_of_the_game_layer_form_no_cycle_and_the_bottom_room_reaches_none()
    {
        var game = Path.Combine(RepoRoot(), "src", "Game");
        // The room is the first folder below the game directory. A file lying directly in that
        // directory yields its own name as the room and is filtered out, as is build output.
        var sources = Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Room: Path.GetRelativePath(game, f).Split(Path.DirectorySeparatorChar)[0], File: f))
            .Where(s => s.Room != Path.GetFileName(s.File))
            .ToList();
        // References are lowered before being looked up here, while folder names are taken as they
        // stand, so a room is matched only if its folder is in lower case.
        var rooms = sources.Select(s => s.Room).ToHashSet();
        // Types are known by file name up to the first dot, so Foo.cs and Foo.Bar.cs both stand
        // for Foo. A type not named after its file is missed by the qualified-name check.
        var typesOf = sources.GroupBy(s => s.Room).ToDictionary(g => g.Key, g => g.Select(s => Path.GetFileNameWithoutExtension(s.File).Split('.')[0]).ToHashSet());

        var edges = new Dictionary<(string From, string To), string>();
        foreach (var (room, file) in sources)
        {
            // Line comments go first, so that a type mentioned in documentation does not count as
            // a dependency.
            var text = Comment().Replace(File.ReadAllText(file), "");
            foreach (Match m in UsingOf().Matches(text))
            {
                Note(room, m.Groups[1].Value.ToLowerInvariant(), file);
            }

            foreach (Match m in Qualified().Matches(text))
            {
                var to = m.Groups[1].Value.ToLowerInvariant();
                // Player.Move() is taken as a call on a property called Player, whereas new
                // Combat.Bullet() names a type despite its parenthesis.
                var called = m.Groups[3].Success && !m.Groups[0].Value.StartsWith("new", StringComparison.Ordinal);
                if (typesOf.TryGetValue(to, out var types) && types.Contains(m.Groups[2].Value) && !called)
                {
                    Note(room, to, file);
                }
            }
        }

        void Note(string from, string to, string file)
        {
            // References within a room, and to namespaces that are not rooms, make no edge. TryAdd
            // keeps the first file found for a pair.
            if (from != to && rooms.Contains(to))
            {
                edges.TryAdd((from, to), Path.GetFileName(file));
            }
        }

        Assert.True(!edges.Keys.Any(e => e.From == BottomRoom),
            $"{BottomRoom}/ reaches {string.Join(", ", edges.Where(e => e.Key.From == BottomRoom).Select(e => $"{e.Key.To} ({e.Value})"))}");

        // Each room in the message is paired with the next, and the last with the first, so the
        // closing edge also shows its file.
        var cycle = FindCycle(rooms, edges.Keys.ToList());
        Assert.True(cycle is null, cycle is null ? "" : "rooms in a cycle: " + string.Join(" -> ",
            cycle.Zip(cycle.Skip(1).Append(cycle[0]), (a, b) => $"{a} ({edges[(a, b)]})")) + $" -> {cycle[0]}");
    }

    /// <summary>
    /// Returns the rooms of one cycle in order of travel, or null when there is none.
    /// </summary>
    private static List<string>? FindCycle(IEnumerable<string> rooms, List<(string From, string To)> edges)
    {
        var state = new Dictionary<string, int>(); // 1 on the path, 2 done
        var path = new List<string>();

        List<string>? Visit(string room)
        {
            state[room] = 1;
            path.Add(room);
            foreach (var (_, to) in edges.Where(e => e.From == room))
            {
                if (state.GetValueOrDefault(to) == 1)
                {
                    // Drops the rooms that merely led to the cycle: with path a, b, c and an edge
                    // from c to b, the result is b, c.
                    return path.Skip(path.IndexOf(to)).ToList();
                }

                if (state.GetValueOrDefault(to) == 0 && Visit(to) is { } found)
                {
                    return found;
                }
            }

            // Everything reachable from this room has been searched without a cycle, so marking it
            // done spares later visits.
            path.RemoveAt(path.Count - 1);
            state[room] = 2;
            return null;
        }

        // Starting from each unvisited room covers parts of the graph that are not connected;
        // sorting keeps the starting order independent of the set's.
        foreach (var room in rooms.Order())
        {
            if (state.GetValueOrDefault(room) == 0 && Visit(room) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the test does not
    /// depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grimhollow.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("the repository root was not found above the test binaries");
    }

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comment();

    /// <summary>
    /// Matches at the start of a line and captures just the segment after Game, so a deeper
    /// namespace still counts for its room.
    /// </summary>
    [GeneratedRegex(@"^using (?:static )?Grimhollow\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingOf();

    // A sibling-qualified type (Player.PlayerMove, new Combat.Bullet()); a call through a property of that name is not one.
    [GeneratedRegex(@"(?:new\s+)?(?<![\w.])(?:Grimhollow\.Game\.)?([A-Z]\w*)\.([A-Z]\w*)(\s*\()?")]
    private static partial Regex Qualified();
}
