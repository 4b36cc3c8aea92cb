/*
 * Creates the main camera already in place beside the hero, then adds the CameraToPeople component
 * that receives the hero as its target, with the view sizes and speeds from HeroTuning.
 */
using Grimhollow.Content.Art;
using Grimhollow.Content.Hero;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.TrainingGround;

/// <summary>The game camera: orthographic, behind and above the hero at 45 degrees, widening to frame a locked enemy.</summary>
public static class TrainingCamera
{
    /// <summary>
    /// The hero must already stand at its start position, since it is read here for the first view.
    /// </summary>
    public static CameraToPeople Build(World world, Transform hero)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainTag;
        obj.Transform.Position = hero.Position + HeroTuning.CameraOffset;
        // Needs the position set on the line above, because the viewing direction runs from there
        // to the hero.
        obj.Transform.LookAt(hero.Position);
        obj.Add(new Camera { OrthographicSize = HeroTuning.ViewSize, NearClip = 0.5f, FarClip = 90f });
        obj.Add(new DuskGradeEffect());
        return obj.Add(new CameraToPeople
        {
            target = hero,
            rotSpeed = HeroTuning.CameraTurnSpeed,
            offset = HeroTuning.CameraOffset,
            MaxDistance = HeroTuning.LockMaxDistance,
            orthographicSize = HeroTuning.ViewSize,
            maxShiYe = HeroTuning.LockViewFar,
            minShiYe = HeroTuning.LockViewNear,
            changeTime = HeroTuning.ViewChangeTime,
        });
    }
}
