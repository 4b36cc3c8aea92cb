/*
 * Lays out one row per entry of ControlBindings.Actions, each with a key slot and a pad slot, and
 * lets the player rebind them. A press on a slot starts the panel's single RebindCapture for that
 * action and device. The slots don't write their own labels: the panel's OptionsRefresh does so
 * from the bindings. SettingsPanel builds this page hidden, finds it by Name and supplies the way
 * back.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>
/// The controls panel: every action with its key and its pad button. Click one, press the new
/// control; one taken by another action swaps with it; Esc cancels and stays Pause's key (its
/// slot answers with a notice); "Reset to defaults" puts every control back.
/// </summary>
internal static class RebindPanel
{
    public const string Name = "Controls Panel";

    private const float RowHeight = 34f;
    private static readonly Vector2 PanelSize = new(760f, 650f);
    private static readonly Vector2 SlotSize = new(190f, 32f);

    public static SceneObject Build(World world, SceneObject parent, Action back)
    {
        var panel = OptionsWidgets.Panel(parent, Name, PanelSize).SceneObject;
        OptionsWidgets.Heading(panel, 285f, "Controls");
        // Must sit on the returned panel itself: SettingsPanel fetches it from there with
        // GetComponent to cancel a waiting rebind.
        var capture = panel.Add(new RebindCapture());
        // This page has its own refresher, which forgets its last version when enabled, so the
        // slots are rewritten each time the page opens.
        var refresh = OptionsWidgets.Refresher(panel);
        OptionsWidgets.Label(panel, "Keys Heading", new Vector2(60f, 240f), SlotSize with { X = 210f }, "Keyboard / mouse", 16f, TextAnchor.MiddleCenter, Palette.Accent);
        OptionsWidgets.Label(panel, "Pad Heading", new Vector2(260f, 240f), SlotSize, "Gamepad", 16f, TextAnchor.MiddleCenter, Palette.Accent);

        // Row n stands at 204 - 34n. The thirteenth, at -204, still clears the status line at
        // -240; a fourteenth, at -238, would cover it.
        var y = 204f;
        foreach (var action in ControlBindings.Actions)
        {
            OptionsWidgets.Label(panel, action + " Label", new Vector2(-220f, y), new Vector2(220f, SlotSize.Y), ControlBindings.Label(action), 19f, TextAnchor.MiddleLeft);
            Slot(panel, refresh, capture, action, pad: false, new Vector2(60f, y));
            Slot(panel, refresh, capture, action, pad: true, new Vector2(260f, y));
            y -= RowHeight;
        }

        var status = OptionsWidgets.Label(panel, "Status", new Vector2(0f, -240f), new Vector2(700f, 22f), "", 17f, TextAnchor.MiddleCenter, Palette.Text with { W = 0.8f });
        panel.Add(new RebindStatus { capture = capture, text = status });
        var reset = OptionsWidgets.Button(panel, "Reset", new Vector2(-160f, -280f), new Vector2(280f, 44f), "Reset to defaults");
        reset.Button.Clicked.Subscribe(() =>
        {
            // Ends a waiting capture first, so that a later press is not bound on top of the
            // defaults.
            capture.Cancel();
            OptionsWidgets.Change(world, s => s.Bindings.ResetToDefaults());
        });
        var done = OptionsWidgets.Button(panel, "Controls Back", new Vector2(160f, -280f), new Vector2(280f, 44f), "Back", accent: true);
        done.Button.Clicked.Subscribe(() =>
        {
            // Leaving the page also ends the capture, which would otherwise go on waiting behind a
            // hidden page.
            capture.Cancel();
            back();
        });
        return panel;
    }

    private static void Slot(SceneObject panel, OptionsRefresh refresh, RebindCapture capture, GameAction action, bool pad, Vector2 at)
    {
        var name = $"{action} {(pad ? "Pad" : "Key")}";
        var (button, text) = OptionsWidgets.Button(panel, name, at, SlotSize, "");
        // Only a pad slot can be locked; with pad false the test never asks PadIsFixed, so key
        // slots stay pressable.
        button.Interactable = !(pad && ControlBindings.PadIsFixed(action));
        button.Clicked.Subscribe(() => capture.Begin(action, pad));
        refresh.Add(s => text.Content = s.Bindings.Shown(action, pad));
    }
}
