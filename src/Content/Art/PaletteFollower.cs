using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Art;

/// <summary>
/// Keeps an image's colour or a slider's fill in the palette the settings choose (see
/// <see cref="SafePalette"/>), from the colour it was made with. For the HUD and the health bars,
/// whose colours are otherwise fixed.
/// </summary>
public sealed class PaletteFollower : SettingsFollower
{
    private Vector4 madeWith;
    private bool known;

    /// <summary>Puts one on <paramref name="target"/> (its image or slider) and returns the target.</summary>
    public static T On<T>(T target) where T : Component
    {
        target.SceneObject.Add(new PaletteFollower());
        return target;
    }

    protected override void Apply(GameSettings settings)
    {
        if (GetComponent<Slider>() is { } slider)
        {
            if (!known) (madeWith, known) = (slider.FillColor, true);
            slider.FillColor = SafePalette.For(madeWith, settings.ColourVision);
        }
        else if (GetComponent<Image>() is { } image)
        {
            if (!known) (madeWith, known) = (image.Color, true);
            image.Color = SafePalette.For(madeWith, settings.ColourVision);
        }
    }
}
