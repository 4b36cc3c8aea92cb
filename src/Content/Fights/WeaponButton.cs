/*
 * Builds the weapon button and its charge slider as siblings on the controls' canvas, both
 * anchored to the bottom right corner. The returned manager sits on the button object and holds
 * the slider. A WeaponButtonFace beside it reads that manager to keep the tint and name current,
 * so the name label starts without text here.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The weapon button beside the attack button: a tap strikes, a hold shows the charge slider above
/// it and then charges. It names the weapon it holds; keys E and R switch between bow and sword.
/// </summary>
public static class WeaponButton
{
    public const string Name = "WeaponButton";
    public const string SliderName = "Charge";
    private const float Size = 84f;

    public static PlayerWeaponManager Build(ControlParts controls)
    {
        var parent = controls.Canvas.SceneObject;
        var rect = RectTransform.Create(parent, Name, new Vector2(-55f, 285f), new Vector2(Size, Size));
        rect.Anchor = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-55f, 285f);
        var face = rect.SceneObject.Add(new Image { SpriteName = "ButtonCircle", Color = Palette.Panel with { W = 0.6f } });

        var label = RectTransform.Create(rect.SceneObject, "Label", new Vector2(0f, 8f), new Vector2(Size, 28f));
        var name = label.SceneObject.Add(new Text { FontSize = 19f, Color = Palette.Text, Alignment = TextAnchor.MiddleCenter });
        var prompt = RectTransform.Create(rect.SceneObject, "Key", new Vector2(0f, -17f), new Vector2(Size, 22f));
        prompt.SceneObject.Add(new Text { Content = "E / R", FontSize = 14f, Color = Palette.Accent, Alignment = TextAnchor.MiddleCenter });

        // The bar's centre is 57 units above the button's; half heights of 42 and 6 leave a gap of
        // 9.
        var bar = RectTransform.Create(parent, SliderName, new Vector2(-55f, 342f), new Vector2(100f, 12f));
        bar.Anchor = new Vector2(1f, 0f);
        bar.AnchoredPosition = new Vector2(-55f, 342f);
        // Display only: it takes no pointer input, and its range ends at FullCharge, so a charge
        // value fills it without scaling.
        var slider = bar.SceneObject.Add(new Slider
        {
            MinValue = 0f,
            MaxValue = FightTuning.FullCharge,
            Value = 0f,
            Interactable = false,
            RaycastTarget = false,
            Color = Palette.Panel,
            FillColor = Palette.Accent,
        });

        var manager = rect.SceneObject.Add(new PlayerWeaponManager { currentSlider = slider });
        // The idle colour is read back from the image, so the resting tint is set in one place.
        rect.SceneObject.Add(new WeaponButtonFace { manager = manager, face = face, label = name, idleColor = face.Color });
        return manager;
    }
}
