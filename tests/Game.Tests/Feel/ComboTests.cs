/*
 * Presses the right mouse button three times at a fixed spacing and follows the hero's animator
 * frame by frame. It notes the frame in which each cut starts and counts how often GetIsAttack
 * turns true, so a dropped or late press shows up as a missing or shifted entry.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Feel;

/// <summary>The sword's combo as a player meets it: presses at the cooldown's pace each start the next cut.</summary>
public class ComboTests
{
    [Theory]
    [InlineData(15)] // as fast as the press cooldown lets a press through
    [InlineData(18)]
    [InlineData(24)]
    public void Three_presses_at_the_cooldowns_pace_cut_three_times(int framesApart)
    {
        var yard = new TrainingGroundFixture();
        yard.PlaceHero(0f, -9f);
        var mouse = InputDevices.Of(yard.World).Mouse;
        var started = new List<string>();
        var opened = 0;
        var wasOpen = false;
        var last = "";
        // The 30 extra frames let the last cut open its attack window.
        for (var frame = 0; frame < framesApart * 3 + 30; frame++)
        {
            if (frame % framesApart == 0 && frame < framesApart * 3)
            {
                mouse.Press(MouseButton.Right);
            }
            else
            {
                mouse.Release(MouseButton.Right);
            }

            yard.Host.Step();
            var state = yard.Hero.animator!.GetCurrentStateInfo().Name;
            if (state != last && state.StartsWith("SwordAttack", StringComparison.Ordinal) && !state.EndsWith("Recover", StringComparison.Ordinal))
            {
                started.Add($"{state}@{frame}");
            }

            last = state;
            var open = yard.Hero.GetIsAttack();
            // Counts only the change from closed to open, so a window lasting many frames is one.
            opened += open && !wasOpen ? 1 : 0;
            wasOpen = open;
        }

        // The third cut wraps round to the first state: at a spacing of 15 the starts are 0, 15
        // and 30.
        Assert.Equal(["SwordAttack@0", $"SwordAttack2@{framesApart}", $"SwordAttack@{framesApart * 2}"], started);
        Assert.Equal(3, opened);
    }
}
