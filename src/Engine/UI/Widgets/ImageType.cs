namespace Grimhollow.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of it is drawn (gauges, cooldowns).</summary>
    Filled,
}
