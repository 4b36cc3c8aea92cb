using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Content.Hero;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The Hollow's camera: the game's follow camera (orthographic, 45 degrees behind and above) framed
/// so the hero stands about a tenth of the screen's height, following a point led ahead of the hero,
/// with the dusk grade on, the screen effects ready for the settings, and a cool rim light riding
/// behind the hero's shoulders.
/// </summary>
public static class HollowCamera
{
    /// <summary>Full view height: the hero's 1.8 units, seen at 45 degrees, are about a tenth of it.</summary>
    public const float ViewSize = 15f;
    public const float LockViewNear = 13f;
    public const float LockViewFar = 18f;

    public static CameraToPeople Build(World world, Transform hero)
    {
        var pivot = world.CreateObject("Camera Lead");
        pivot.Transform.Position = hero.Position;
        pivot.Add(new CameraLead { Hero = hero });
        // Behind the hero as the camera sees it (north of it): a cool edge on the shoulders and head.
        pivot.AddChild("Rim Light", new Vector3(0f, 2.6f, 1.8f)).Add(new PointLight { Color = Palette.Rgb("#8FB4FF"), Intensity = 0.9f, Range = 3.6f });

        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainTag;
        obj.Transform.Position = hero.Position + HeroTuning.CameraOffset;
        obj.Transform.LookAt(hero.Position);
        var camera = obj.Add(new Camera { OrthographicSize = ViewSize, NearClip = 0.5f, FarClip = 90f });
        obj.Add(new DuskGradeEffect());
        // The screen effects come after the grade, off until the settings switch them on.
        EffectShaders.Register(world);
        ScreenEffects.Attach(camera);
        return obj.Add(new CameraToPeople
        {
            target = pivot.Transform,
            rotSpeed = HeroTuning.CameraTurnSpeed,
            offset = HeroTuning.CameraOffset,
            MaxDistance = HeroTuning.LockMaxDistance,
            orthographicSize = ViewSize,
            maxShiYe = LockViewFar,
            minShiYe = LockViewNear,
            changeTime = HeroTuning.ViewChangeTime,
        });
    }
}
