using System.Text;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// The bench's input script for game scenes: the hero walks a loop (forward, right, back, left),
/// locks on, attacks every few frames, dashes and jumps now and then, for as many frames as run;
/// Enter first, to start from a start menu.
/// </summary>
internal static class WalkAndFight
{
    public static string Script(int frames, int width, int height)
    {
        var text = new StringBuilder();
        // The pointer rests mid-screen, over the world and clear of the HUD's buttons.
        text.AppendLine($"1 mouse move {width / 2} {height / 2 + height / 8}");
        // Past a start menu, where the scene opens with one.
        text.AppendLine("3 key tap Enter");
        string[] keys = ["W", "D", "S", "A"];
        const int leg = 90;
        for (var start = 10; start < frames; start += leg)
        {
            var key = keys[start / leg % keys.Length];
            text.AppendLine($"{start} key down {key}");
            text.AppendLine($"{start + leg - 1} key up {key}");
            text.AppendLine($"{start + 5} key tap Tab");
            for (var f = start + 8; f < start + leg - 4; f += 12)
            {
                text.AppendLine($"{f} mouse click right");
            }

            if (start / leg % 3 == 1) text.AppendLine($"{start + 40} key tap F");
            if (start / leg % 4 == 2) text.AppendLine($"{start + 60} key tap Space");
        }

        return text.ToString();
    }
}
