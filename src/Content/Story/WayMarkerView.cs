using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// Draws the way-marker after the camera has moved: a goal in view gets the ring on the ground
/// under it; a goal off screen (or behind the HUD's margin) gets the arrow, on the inset edge along
/// the line from the hero toward it. Nothing shows while the setting is off, while a screen stops the game or while a
/// conversation is open.
/// </summary>
public sealed class WayMarkerView : Behaviour
{
    /// <summary>How far in from the screen's edges the arrow's centre stays, in pixels at 720 high (clear of the HUD's corners).</summary>
    public static readonly Vector4 Inset = new(124f, 72f, 96f, 150f); // left, bottom, right, top

    public const float RingRadius = 1.3f;

    public QuestMarker? marker;
    public RawImage? arrow;
    public SceneObject? ring;

    public bool ShowsArrow => arrow is { SceneObject.ActiveSelf: true };

    public bool ShowsRing => ring is { ActiveSelf: true };

    protected override void OnAfterFrame()
    {
        var goal = marker?.Goal;
        var camera = Camera.FindMain(World);
        if (goal is not { } at || camera is null || !Wanted())
        {
            Show(false, false);
            return;
        }

        var size = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var scale = size.Y / 720f;
        var low = new Vector2(Inset.X, Inset.Y) * scale;
        var high = size - new Vector2(Inset.Z, Inset.W) * scale;
        var seen = camera.WorldToScreenPoint(at + Vector3.UnitY);
        var target = new Vector2(seen.X, seen.Y);
        // In the margin band (under the HUD's corners) both show: the ring is there, the arrow says where.
        var onScreen = seen.Z > 0f && target.X >= 0f && target.Y >= 0f && target.X <= size.X && target.Y <= size.Y;
        var clear = onScreen && target.X >= low.X && target.Y >= low.Y && target.X <= high.X && target.Y <= high.Y;
        var pulse = 0.5f + 0.5f * MathF.Sin((float)World.Time.RealTime * 4f);
        Show(!clear, onScreen);
        if (onScreen)
        {
            var ground = RenderScene.Of(World).GroundHeight?.Invoke(at + new Vector3(0f, 0.5f, 0f)) ?? at.Y;
            ring!.Transform.Position = new Vector3(at.X, ground + 0.08f, at.Z);
            ring.Transform.LocalScale = new Vector3(RingRadius * (1f + 0.08f * pulse));
        }

        if (clear)
        {
            return;
        }

        var hero = World.Instances.Get<PlayerMove>();
        var from = hero is null ? size / 2f : Flat(camera.WorldToScreenPoint(hero.Transform.Position));
        from = Vector2.Clamp(from, low, high);
        var toward = target - from;
        if (toward.LengthSquared() < 1e-6f)
        {
            toward = Vector2.UnitY;
        }

        var d = Vector2.Normalize(toward);
        // The arrow rides the inset rectangle where the line from the hero leaves it.
        var tx = d.X > 0f ? (high.X - from.X) / d.X : d.X < 0f ? (low.X - from.X) / d.X : float.MaxValue;
        var ty = d.Y > 0f ? (high.Y - from.Y) / d.Y : d.Y < 0f ? (low.Y - from.Y) / d.Y : float.MaxValue;
        var edge = from + d * MathF.Max(0f, MathF.Min(tx, ty));
        // It nudges toward the goal, so its heading reads at a glance.
        arrow!.Transform.Position = new Vector3(edge - d * (8f * scale * (1f - pulse)), 0f);
        arrow.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        arrow.Color = Vector4.One with { W = 0.8f + 0.2f * pulse };
    }

    private bool Wanted() =>
        GameOptions.Of(World).Settings.QuestMarker
        && !HudReach.Blocked(World)
        && World.Instances.Get<DialogueManager>() is not { IsTalking: true };

    private void Show(bool showArrow, bool showRing)
    {
        if (arrow is not null && arrow.SceneObject.ActiveSelf != showArrow)
        {
            arrow.SceneObject.SetActive(showArrow);
        }

        if (ring is not null && ring.ActiveSelf != showRing)
        {
            ring.SetActive(showRing);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
