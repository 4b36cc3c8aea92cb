using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// Keeps the hint banner clear of the HUD: at the top centre while the screen is wide enough for it
/// between the status panel on the left and the quest button on the right; on a narrower screen
/// (800 × 600) it drops below that row instead. While the quest list is open and would cover its
/// end, it slides left of the list, no further than the bag button's column.
/// </summary>
public sealed class HintBannerFit : Behaviour
{
    /// <summary>What the HUD's corners take across the top row on either side, in canvas units (the status panel's 24 + 300, a gap).</summary>
    public const float SideClearance = 340f;

    public const float TopY = -24f;

    /// <summary>Below the status panel (24 + 104) with a gap.</summary>
    public const float BelowHudY = -142f;

    /// <summary>The bag button's column (24 + 68) with a gap: the banner's left edge stays right of it.</summary>
    public const float LeftClearance = 100f;

    public const float Gap = 8f;

    public Canvas? canvas;
    public RectTransform? banner;

    private RectTransform? questList;
    private bool lookedForQuestList;

    protected override void OnFrame()
    {
        if (canvas is null || banner is null)
        {
            return;
        }

        var fits = banner.SizeDelta.X <= canvas.Size.X - 2f * SideClearance;
        var placed = new Vector2(AsideOfQuests(), fits ? TopY : BelowHudY);
        if (banner.AnchoredPosition != placed)
        {
            banner.AnchoredPosition = placed;
        }
    }

    /// <summary>The sideways shift, in canvas units, that keeps the banner's right end off the open quest list.</summary>
    private float AsideOfQuests()
    {
        if (!lookedForQuestList || questList is { IsDestroyed: true })
        {
            lookedForQuestList = true;
            questList = World.FindObjectOfType<TaskUiManager>(includeInactive: true)?.taskPanel?.GetComponent<RectTransform>();
        }

        var own = banner!.ScreenRect;
        if (questList is not { SceneObject.ActiveInHierarchy: true } list || own.Width <= 0f || banner.Size.X <= 0f)
        {
            return 0f;
        }

        var scale = own.Width / banner.Size.X;
        var quests = list.ScreenRect;
        // Where the banner's ends are when centred.
        var left = own.X - banner.AnchoredPosition.X * scale;
        var right = left + own.Width;
        var beside = own.Y < quests.Y + quests.Height && quests.Y < own.Y + own.Height;
        if (!beside || right + Gap * scale <= quests.X)
        {
            return 0f;
        }

        var shift = (quests.X - Gap * scale - right) / scale;
        return MathF.Max(shift, LeftClearance - left / scale);
    }
}
