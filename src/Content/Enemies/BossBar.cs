using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// A boss's health bar across the top of the screen, with its name: shown while the boss has a
/// target and lives, hidden otherwise. Each boss takes a slot so two engaged bosses stack. What a
/// hit takes stays on the bar as a pale chunk for <see cref="ChunkHoldSeconds"/> and then drains
/// away, so each blow reads even when it is small against the boss's health; blows that follow
/// while it is held add to the same chunk.
/// </summary>
public sealed class BossBar : Behaviour
{
    public const string ChunkName = "Chunk";
    public const float ChunkHoldSeconds = 0.55f;
    public const float ChunkDrainSeconds = 0.35f;

    private const float Width = 560f;
    private const float Inset = 2f;

    public EnemyController? boss;

    /// <summary>The panel shown and hidden; the slider inside it is the boss's own.</summary>
    public SceneObject? panel;

    private Slider? slider;
    private RectTransform? chunk;
    private float lag = 1f;
    private float last = 1f;
    private float heldFor;

    /// <summary>The share of the bar the chunk covers now (0 when there is none).</summary>
    public float ChunkShare => chunk is { SceneObject.ActiveSelf: true } ? lag - (slider?.NormalizedValue ?? lag) : 0f;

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
        // Over the slider's fill, from where the fill now ends to where it ended before the hit.
        var chunk = RectTransform.Create(track.SceneObject, ChunkName, Vector2.Zero, new Vector2(0f, 16f - 2f * Inset));
        chunk.Anchor = new Vector2(0f, 0.5f);
        chunk.Pivot = new Vector2(0f, 0.5f);
        chunk.SceneObject.Add(new Image { Color = Palette.Hex("#FFE2B8", 0.9f), RaycastTarget = false });
        chunk.SceneObject.SetActive(false);
        return PaletteFollower.On(track.SceneObject.Add(new Slider
        {
            Interactable = false,
            RaycastTarget = false,
            Value = 1f,
            // The renderer fades the fill with the track, so the track stays opaque.
            Color = new Vector4(0.16f, 0.17f, 0.2f, 1f),
            FillColor = Palette.Danger,
        }));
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

        FollowChunk();
    }

    private void FollowChunk()
    {
        slider ??= panel!.GetComponentInChildren<Slider>(includeInactive: true);
        chunk ??= slider?.Transform.Find(ChunkName)?.SceneObject.GetComponent<RectTransform>();
        if (slider is null || chunk is null)
        {
            return;
        }

        var value = slider.NormalizedValue;
        if (value < last)
        {
            heldFor = 0f; // a fresh blow holds the chunk again
        }

        last = value;
        if (value > lag)
        {
            lag = value;
        }
        else if (value < lag)
        {
            heldFor += Time.UnscaledDelta;
            if (heldFor > ChunkHoldSeconds)
            {
                lag = MathF.Max(value, lag - Time.UnscaledDelta / ChunkDrainSeconds);
            }
        }

        if (lag - value < 1e-4f)
        {
            lag = value;
            heldFor = 0f;
        }

        var on = lag > value;
        if (chunk.SceneObject.ActiveSelf != on)
        {
            chunk.SceneObject.SetActive(on);
        }

        if (on)
        {
            var inner = Width - 2f * Inset;
            chunk.AnchoredPosition = new Vector2(Inset + value * inner, 0f);
            chunk.SizeDelta = new Vector2((lag - value) * inner, chunk.SizeDelta.Y);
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
