using System.Numerics;

namespace Grimhollow.Desktop.Input;

/// <summary>The window's size as the game sees it: render pixels, and window units (smaller on a high-density screen).</summary>
public readonly record struct WindowFacts(int RenderWidth, int RenderHeight, int ScreenWidth, int ScreenHeight)
{
    /// <summary>Render pixels per window unit, the way pointer positions are scaled.</summary>
    public Vector2 PixelScale => new(RenderWidth / (float)Math.Max(1, ScreenWidth), RenderHeight / (float)Math.Max(1, ScreenHeight));
}
