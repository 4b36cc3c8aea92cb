/*
 * Checks that a malformed action description is rejected while it is being parsed, with an error a
 * person can act on. Each case takes the valid ActionFixture.Json, replaces one snippet through
 * ReplaceFirst and expects FromJson to throw a FormatException. The message must start with the
 * file name and contain the expected place and reason. Since the snippets are literal text, any
 * change to the fixture's spacing, ids or row order can break these cases.
 */
using Grimhollow.Engine.Input.Actions;

namespace Grimhollow.Engine.Tests.Input;

public class DescriptionErrorTests
{
    // Each row breaks the fixture in one place; the error must name the file and that place.
    [Theory]
    [InlineData("\"<Keyboard>/f\"", "\"<Keyboard>/ff\"", "map 'Play', binding 13 ('', id a0000000-0000-0000-0000-00000000000d): control path '<Keyboard>/ff' names no control of Keyboard")]
    [InlineData("\"<Mouse>/rightButton\"", "\"<Touch>/press\"", "binding 15 ('', id a0000000-0000-0000-0000-00000000000f): control path '<Touch>/press' names an unknown device 'Touch'")]
    [InlineData("\"action\": \"Fire\"", "\"action\": \"Shoot\"", "binding 16 ('', id a0000000-0000-0000-0000-000000000010): names no action of the map ('Shoot')")]
    [InlineData("\"type\": \"PassThrough\"", "\"type\": \"Toggle\"", "map 'Play', action 1 ('Move'): unknown type 'Toggle'")]
    [InlineData("\"Press(behavior=2)\"", "\"Hold(duration=1)\"", "action 4 ('Sprint'): interaction 'Hold(duration=1)' is not supported")]
    [InlineData("\"Press(behavior=1)\"", "\"Press(behavior=7)\"", "action 5 ('Loose'): interaction 'Press(behavior=7)' has a bad parameter 'behavior=7'")]
    [InlineData("\"name\": \"Keys\", \"id\": \"a0000000-0000-0000-0000-000000000001\", \"path\": \"2DVector\"", "\"name\": \"Keys\", \"id\": \"a0000000-0000-0000-0000-000000000001\", \"path\": \"3DVector\"", "binding 1 ('Keys', id a0000000-0000-0000-0000-000000000001): unknown composite '3DVector'")]
    [InlineData("\"groups\": \"Keys\", \"action\": \"Move\"", "\"groups\": \"Keys\", \"action\": \"Jump\"", "binding 2 ('up', id a0000000-0000-0000-0000-000000000002): a composite part with no composite row before it for action 'Jump'")]
    [InlineData("\"name\": \"right\", \"id\": \"a0000000-0000-0000-0000-000000000005\"", "\"name\": \"east\", \"id\": \"a0000000-0000-0000-0000-000000000005\"", "binding 5 ('east', id a0000000-0000-0000-0000-000000000005): a 2DVector part must be named up, down, left or right")]
    [InlineData("\"id\": \"33333333-3333-3333-3333-333333333333\"", "\"id\": \"not-a-guid\"", "action 2 ('Jump'): id 'not-a-guid' is not a GUID")]
    [InlineData("\"name\": \"Dash\"", "\"name\": \"Jump\"", "action 3 ('Jump'): the map already has an action of that name")]
    [InlineData("\"groups\": \"\", \"action\": \"Fire\"", "\"groups\": \"\", \"action\": \"Fire\", \"processors\": \"invert\"", "binding 16")]
    [InlineData("\"controlSchemes\": []", "\"controlSchemes\": [] }", "not valid JSON")]
    public void A_broken_description_names_the_file_and_the_place(string find, string replace, string expected)
    {
        // Guards the test itself: if the fixture changes and the snippet disappears, this fails
        // with a clear message before the replacement is tried.
        Assert.Contains(find, ActionFixture.Json);
        var json = ReplaceFirst(ActionFixture.Json, find, replace);
        // No world is needed, because the checks happen in FromJson and not on attaching or
        // enabling.
        var error = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json, "fixture.json"));
        Assert.StartsWith("fixture.json: ", error.Message);
        // Positions in messages count from 1, so "<Keyboard>/f" is binding 13 here, while
        // FindBinding returns 12 for it.
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Changes the first match only. The snippet with group "Keys" and action "Move" occurs in four
    /// rows, and just the "up" row, binding 2, may change for the expected message to fit.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        // Ordinal search matches the characters exactly, whatever the culture. The text must
        // contain the snippet, because a result of -1 would make the slices below throw.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
