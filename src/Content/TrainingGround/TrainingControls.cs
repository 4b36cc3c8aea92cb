/*
 * Lays out one screen canvas with the movement stick and five action buttons, and returns them
 * bundled in a ControlParts. Build makes each button through Button, which places its square with
 * Pin and hands the ActionButton its face image and press action. A touch runs that action
 * directly, while ControlKeys calls Fire and Release on the same skill and lock buttons for their
 * bound controls. Both routes end in the hero's methods.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The touch controls: the stick bottom left, the action buttons in a fan bottom right (attack
/// largest, under the thumb), each labelled with its keyboard key. The buttons call the hero's
/// public operations through the world's published hero, so they work whoever the hero is.
/// </summary>
public static class TrainingControls
{
    public static ControlParts Build(World world)
    {
        var canvas = Canvas.Create(world, "Controls");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = TrainingHud.Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = 1;

        var stickRect = Pin(canvas.SceneObject, "Joystick", new Vector2(0f, 0f), new Vector2(160f, 160f), new Vector2(200f, 200f));
        var stick = stickRect.SceneObject.Add(new OnScreenJoystick
        {
            Color = new Vector4(1f, 1f, 1f, 0.35f), KnobColor = new Vector4(1f, 1f, 1f, 0.8f), DeadZone = 0.12f,
        });
        TrainingHud.Label(stickRect.SceneObject, "Keys", new Vector2(0f, -204f), new Vector2(200f, 22f), "WASD", 16f, TextAnchor.MiddleCenter);

        // Looked up anew at each press, so the controls can be built before a hero exists and
        // follow a replaced one; with no hero the press does nothing.
        PlayerMove? Hero() => world.Instances.Get<PlayerMove>();
        var attack = Button(canvas.SceneObject, "Attack", new Vector2(-150f, 150f), 140f, "Attack", "RMB", () => Hero()?.Attack());
        var jump = Button(canvas.SceneObject, "Jump", new Vector2(-310f, 100f), 96f, "Jump", "Space", () => Hero()?.Jump());
        var dash = Button(canvas.SceneObject, "Dash", new Vector2(-285f, 240f), 96f, "Dash", "F", () => Hero()?.Dash());
        var skill = Button(canvas.SceneObject, "Skill", new Vector2(-165f, 315f), 96f, "Skill", "C", () => Hero()?.Skill());
        var lockOn = Button(canvas.SceneObject, "Lock", new Vector2(-60f, 400f), 76f, "Lock", "Tab", () => Hero()?.LockPressed());
        // Only the lock acts on letting go as well; the other buttons leave release null.
        lockOn.release = () => Hero()?.LockReleased();
        // Set on the button, not on its image: ActionButton writes idleColor or litColor to the
        // face every frame, so a colour put on the image would be lost.
        attack.idleColor = Palette.Cloak with { W = 0.7f };

        // Find relies on the child name "Label" that Button gives its caption; rename both
        // together.
        canvas.SceneObject.Add(new PlayerUi { dashUi = dash.Transform, dashConUi = dash.Transform.Find("Label") });
        canvas.SceneObject.Add(new ControlKeys { skill = skill, lockOn = lockOn });
        return new ControlParts(canvas, stick, attack, jump, dash, skill, lockOn);
    }

    /// <summary>A square pinned by its centre at <paramref name="at"/> from the corner <paramref name="anchor"/>.</summary>
    private static RectTransform Pin(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        rect.Anchor = anchor;
        // Written again after the anchor so the offset counts from the chosen corner.
        rect.AnchoredPosition = at;
        return rect;
    }

    private static ActionButton Button(SceneObject parent, string name, Vector2 at, float size, string label, string key, Action action)
    {
        // Anchored bottom right, so x offsets are negative: Attack at (-150, 150), 140 wide,
        // covers 80 to 220 units in from both edges.
        var rect = Pin(parent, name, new Vector2(1f, 0f), at, new Vector2(size, size));
        var face = rect.SceneObject.Add(new Image { SpriteName = "ButtonCircle", Color = Palette.Panel with { W = 0.6f } });
        var button = rect.SceneObject.Add(new ActionButton { action = action, face = face, idleColor = face.Color });
        var text = RectTransform.Create(rect.SceneObject, "Label", new Vector2(0f, 8f), new Vector2(size, 30f));
        text.SceneObject.Add(new Text { Content = label, FontSize = size > 120f ? 24f : 20f, Color = Palette.Text, Alignment = TextAnchor.MiddleCenter });
        // The caption spans -7 to 23 and this line -29 to -7 around the centre, so they meet
        // without overlapping.
        var prompt = RectTransform.Create(rect.SceneObject, "Key", new Vector2(0f, -18f), new Vector2(size, 22f));
        prompt.SceneObject.Add(new Text { Content = key, FontSize = 15f, Color = Palette.Accent, Alignment = TextAnchor.MiddleCenter });
        return button;
    }
}
