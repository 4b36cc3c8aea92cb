namespace Grimhollow.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>The scale factor is <see cref="Canvas.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The scale factor makes the reference resolution fill the screen (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
}
