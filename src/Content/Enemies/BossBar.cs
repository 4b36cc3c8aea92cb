using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// A boss's health bar across the top of the screen, with its name: shown while the boss has a
/// target and lives, hidden otherwise. Each boss takes a slot so two engaged bosses stack.
/// </summary>
public sealed class BossBar : Behaviour
{
    private const float Width = 560f;

    public EnemyController? boss;

    /// <summary>The panel shown and hidden; the slider inside it is the boss's own.</summary>
    public SceneObject? panel;

    /// <summary>Builds the bar under <paramref name="owner"/> and returns its slider for the boss.</summary>
    public static Slider Build(SceneObject owner, string title, int slot, out SceneObject panel)
    {
        var canvas = Canvas.Create(owner.World, $"{title} Bar", parent: owner);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = 5;

        var rect = RectTransform.Create(canvas.SceneObject, "Panel", new Vector2(0f, -18f - slot * 70f), new Vector2(Width + 40f, 62f));
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -18f - slot * 70f);
        rect.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel, RaycastTarget = false });

        var name = Child(rect.SceneObject, "Name", new Vector2(0f, -6f), new Vector2(Width, 26f));
        name.SceneObject.Add(new Text { Content = title, FontSize = 20f, Color = Palette.Text, Alignment = TextAnchor.MiddleCenter });
        var accent = Child(rect.SceneObject, "Accent", new Vector2(0f, -33f), new Vector2(Width, 2f));
        accent.SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        var track = Child(rect.SceneObject, "Blood", new Vector2(0f, -38f), new Vector2(Width, 16f));
        panel = rect.SceneObject;
        return track.SceneObject.Add(new Slider
        {
            Interactable = false,
            RaycastTarget = false,
            Value = 1f,
            // The renderer fades the fill with the track, so the track stays opaque.
            Color = new Vector4(0.16f, 0.17f, 0.2f, 1f),
            FillColor = Palette.Danger,
        });
    }

    protected override void OnFrame()
    {
        if (boss is null || panel is null)
        {
            return;
        }

        var show = boss.target is not null && boss.IsLiving;
        if (panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }
    }

    private static RectTransform Child(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = at;
        return rect;
    }
}
