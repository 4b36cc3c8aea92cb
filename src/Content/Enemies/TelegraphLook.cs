using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// A warning mark as the settings want it: its glow in the chosen palette, and its pattern shown
/// when the player asked for marks that carry a shape as well as a colour. Applied whenever the
/// mark comes up and whenever the settings change while it is up.
/// </summary>
internal sealed class TelegraphLook : SettingsFollower
{
    public Material? glow;
    public Vector4 colour;
    public SceneObject? pattern;

    protected override void Apply(GameSettings settings)
    {
        if (glow is not null)
        {
            // Shared by every mark of the colour; each one sets the same values.
            var c = SafePalette.For(colour, settings.ColourVision);
            glow.Color = c;
            glow.Emission = new Vector3(c.X, c.Y, c.Z) * 0.6f;
        }

        if (pattern is not null && pattern.ActiveSelf != settings.TelegraphShapes)
        {
            pattern.SetActive(settings.TelegraphShapes);
        }
    }
}
