using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Story;

/// <summary>
/// Keeps the hint banner clear of the HUD: at the top centre while the screen is wide enough for it
/// between the status panel on the left and the quest button on the right; on a narrower screen
/// (800 × 600) it drops below that row instead.
/// </summary>
public sealed class HintBannerFit : Behaviour
{
    /// <summary>What the HUD's corners take across the top row on either side, in canvas units (the status panel's 24 + 300, a gap).</summary>
    public const float SideClearance = 340f;

    public const float TopY = -24f;

    /// <summary>Below the status panel (24 + 104) with a gap.</summary>
    public const float BelowHudY = -142f;

    public Canvas? canvas;
    public RectTransform? banner;

    private float fittedWidth = -1f;

    protected override void OnFrame()
    {
        if (canvas is null || banner is null)
        {
            return;
        }

        var width = canvas.Size.X;
        if (width == fittedWidth)
        {
            return;
        }

        fittedWidth = width;
        var fits = banner.SizeDelta.X <= width - 2f * SideClearance;
        banner.AnchoredPosition = new Vector2(0f, fits ? TopY : BelowHudY);
    }
}
