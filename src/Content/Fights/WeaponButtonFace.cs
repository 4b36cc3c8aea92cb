/*
 * Polls the weapon manager once a frame and copies its state onto the button's image and label.
 * Nothing is written back to the manager, and a missing image or label skips only its own half.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;

namespace Grimhollow.Content.Fights;

/// <summary>Lights the weapon button while it is held and names the weapon behind it.</summary>
public sealed class WeaponButtonFace : Component
{
    public PlayerWeaponManager? manager;
    public Image? face;
    public Text? label;
    public Vector4 idleColor;
    public Vector4 litColor = new(1f, 0.7f, 0.28f, 0.85f);

    protected override void OnFrame()
    {
        if (manager is null)
        {
            return;
        }

        if (face is not null)
        {
            // Any status other than these three puts the idle colour back.
            var held = manager.status is ButtonStatus.Click or ButtonStatus.ShortPress or ButtonStatus.LongPress;
            face.Color = held ? litColor : idleColor;
        }

        if (label is not null)
        {
            // Matches on the weapon's type; null or another type reads "Weapon".
            var name = manager.currentWeapon switch
            {
                Weapon_Sword => "Sword",
                Weapon_Bow => "Bow",
                _ => "Weapon",
            };
            if (label.Content != name)
            {
                label.Content = name;
            }
        }
    }
}
