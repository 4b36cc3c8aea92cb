using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Options;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Content;
using Grimhollow.Game.Tests.Story;

namespace Grimhollow.Game.Tests.Options;

/// <summary>
/// Each accessibility option changes what it names, measured the same way with the option left
/// at its default and set: the ratio of the two is the option's own (a half-strength shake moves
/// the camera half as far). "Appears" rows measure nothing by default and something once set.
/// </summary>
public class AccessibilityTests
{
    private const double Appears = double.PositiveInfinity;

    public static TheoryData<string, double> Options => new()
    {
        { "screen shake at 25 %", 0.25 },
        { "screen shake off", 0 },
        { "hit flash at half", 0.5 },
        { "hit flash off", 0 },
        { "white flash at half", 0.5 },
        { "white flash off", 0 },
        { "slow dialogue", 2 },
        { "fast dialogue", 0.5 },
        { "instant dialogue", 0 },
        { "assist: damage taken", 0.5 },
        { "assist: roll invincibility", 1.5 },
        { "lock-on held, not toggled", 1.0 / 3.0 },
        { "stick dead zone past the tilt", 0 },
        { "text size 150 %", 1.5 },
        { "warning mark patterns", Appears },
        { "colour-blind palette", Appears },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_changes_what_it_names(string option, double ratio)
    {
        var plain = Measure(option, set: false);
        var set = Measure(option, set: true);

        if (double.IsPositiveInfinity(ratio))
        {
            Assert.Equal(0, plain);
            Assert.True(set > 0, $"{option}: nothing changed ({set})");
        }
        else
        {
            Assert.True(plain > 0, $"{option}: nothing to measure at the default ({plain})");
            Assert.InRange(set / plain, ratio - 0.05 * Math.Max(ratio, 0.4), ratio + 0.05 * Math.Max(ratio, 0.4));
        }
    }

    [Fact]
    public void The_options_are_off_by_default_and_clamped_when_read()
    {
        var fresh = new GameSettings().Normalize();
        Assert.Equal((1f, 1f, 1f, 100, TextSpeed.Normal, false, ColourVision.Standard, false, LockOnMode.Toggle),
            (fresh.ScreenShake, fresh.HitFlash, fresh.WhiteFlash, fresh.TextSize, fresh.TextSpeed, fresh.TelegraphShapes, fresh.ColourVision, fresh.AssistMode, fresh.LockOn));
        var wild = new GameSettings { ScreenShake = 3f, HitFlash = float.NaN, WhiteFlash = -1f, TextSize = 175, StickDeadZone = 0.9f, TextSpeed = (TextSpeed)9 }.Normalize();
        Assert.Equal((1f, 1f, 0f, 100, GameSettings.MaxStickDeadZone, TextSpeed.Normal),
            (wild.ScreenShake, wild.HitFlash, wild.WhiteFlash, wild.TextSize, wild.StickDeadZone, wild.TextSpeed));
    }

    private static double Measure(string option, bool set) => option switch
    {
        "screen shake at 25 %" => Shake(Yard(set ? s => s.ScreenShake = 0.25f : null)),
        "screen shake off" => Shake(Yard(set ? s => s.ScreenShake = 0f : null)),
        "hit flash at half" => HitFlash(Yard(set ? s => s.HitFlash = 0.5f : null)),
        "hit flash off" => HitFlash(Yard(set ? s => s.HitFlash = 0f : null)),
        "white flash at half" => WhiteFlash(Yard(set ? s => s.WhiteFlash = 0.5f : null)),
        "white flash off" => WhiteFlash(Yard(set ? s => s.WhiteFlash = 0f : null)),
        "slow dialogue" => Printing(set ? TextSpeed.Slow : TextSpeed.Normal),
        "fast dialogue" => Printing(set ? TextSpeed.Fast : TextSpeed.Normal),
        "instant dialogue" => Printing(set ? TextSpeed.Instant : TextSpeed.Normal),
        "assist: damage taken" => Damage(Yard(set ? s => s.AssistMode = true : null)),
        "assist: roll invincibility" => Invincible(Yard(set ? s => s.AssistMode = true : null)),
        "lock-on held, not toggled" => Lock(Yard(set ? s => s.LockOn = LockOnMode.Hold : null)),
        "stick dead zone past the tilt" => Walked(Yard(set ? s => s.StickDeadZone = 0.4f : null)),
        "text size 150 %" => Yard(set ? s => s.TextSize = 150 : null).World.Find(OptionsPlacement.PauseCanvasName)!.GetComponent<Canvas>()!.TextScale,
        "warning mark patterns" => Patterns(Yard(set ? s => s.TelegraphShapes = true : null)),
        "colour-blind palette" => Recoloured(Yard(set ? s => s.ColourVision = ColourVision.Deuteranopia : null)),
        _ => throw new ArgumentOutOfRangeException(nameof(option)),
    };

    private static TrainingGroundFixture Yard(Action<GameSettings>? change)
    {
        var yard = new TrainingGroundFixture();
        if (change is not null)
        {
            GameOptions.Of(yard.World).Change(change);
        }

        yard.Host.Step(2);
        return yard;
    }

    // How far the camera strays from where it stood through one blow's shake.
    private static double Shake(TrainingGroundFixture yard)
    {
        var camera = Camera.FindMain(yard.World)!.Transform;
        var origin = camera.Position;
        AttackSense.instance!.CamerShake(0.3f, 1f);
        var most = 0f;
        for (var i = 0; i < 30; i++)
        {
            yard.Host.Step();
            most = MathF.Max(most, Vector3.Distance(camera.Position, origin));
        }

        return most;
    }

    // The burst of light of the hero's landed blow: its opacity (none when there is no burst).
    private static double HitFlash(TrainingGroundFixture yard)
    {
        var spark = yard.Hero.GetComponentInChildren<WeaponAttack>()!.piKanCollLiZi!;
        var made = yard.World.Instantiate(spark, Vector3.Zero, Quaternion.Identity);
        return made.Transform.Find("Flash")?.SceneObject.GetComponent<ParticleEffect>()?.StartColor.W ?? 0;
    }

    // How far a struck dummy's look (colour and glow) moves toward the white-hot.
    private static double WhiteFlash(TrainingGroundFixture yard)
    {
        var dummy = yard.World.FindObjectsOfType<TrainingDummy>().First();
        var part = dummy.GetComponentInChildren<MeshRenderer>()!;
        var (colour, glow) = (part.Material!.Color, part.Material.Emission);
        dummy.DecreaseBlood(1f, Vector3.Zero);
        return Vector4.Distance(part.Material!.Color, colour) + Vector3.Distance(part.Material.Emission, glow);
    }

    // Frames from opening a conversation until its first line is all shown.
    private static double Printing(TextSpeed speed)
    {
        var story = new StoryWorld();
        GameOptions.Of(story.World).Change(s => s.TextSpeed = speed);
        // Whole frames a letter at every speed (the story world's frames are 0.02 s).
        story.Box.printRate = 0.2f;
        story.Elder.GetComponent<Dialogue.DiaPeople>()!.diaTextList = [new Dialogue.DiaTextStruct(new Dialogue.DiaTextInfor("Elder", "Hello there"))];
        story.Visit(story.Elder);
        story.Box.OpenDialogue();
        var frames = 0;
        while (story.Box.isDiaing && frames < 1000)
        {
            story.Host.Step();
            frames++;
        }

        return frames;
    }

    private static double Damage(TrainingGroundFixture yard)
    {
        var before = yard.Hero.currentBloodNum;
        yard.Hero.DecreaseBlood(2f, Vector3.Zero);
        return before - yard.Hero.currentBloodNum;
    }

    // Frames the hero cannot be hit for in one roll.
    private static double Invincible(TrainingGroundFixture yard)
    {
        yard.Hero.Dash();
        var frames = 0;
        while (yard.Hero.isWuDi && frames < 600)
        {
            yard.Host.Step();
            frames++;
        }

        return frames;
    }

    // Locked while the lock key is held (1), and still locked once it is let go (2 more).
    private static double Lock(TrainingGroundFixture yard)
    {
        var dummy = yard.World.FindObjectsOfType<TrainingDummy>().Single(d => d.Transform.Position == TrainingDummies.Places[2].At);
        yard.PlaceHero(dummy.Transform.Position.X, dummy.Transform.Position.Z - 2f);
        yard.Keyboard.Press(Key.Tab);
        yard.Host.Step(3);
        var held = yard.Hero.LockOn.IsLockedOn ? 1 : 0;
        yard.Keyboard.Release(Key.Tab);
        yard.Host.Step(3);
        return held + (yard.Hero.LockOn.IsLockedOn ? 2 : 0);
    }

    // Metres walked in a second on the stick tilted 30 % of the way.
    private static double Walked(TrainingGroundFixture yard)
    {
        var pad = InputDevices.Of(yard.World).Gamepad;
        pad.IsConnected = true;
        var start = yard.Hero.Transform.Position;
        pad.SetLeftStick(new Vector2(0.3f, 0f));
        yard.Host.Step(60);
        return Vector3.Distance(start, yard.Hero.Transform.Position);
    }

    // Warning marks shown with their pattern, out of every mark raised.
    private static double Patterns(TrainingGroundFixture yard)
    {
        var marks = yard.World.FindObjectsOfType<TelegraphLook>(includeInactive: true);
        Assert.NotEmpty(marks);
        foreach (var mark in marks) mark.SceneObject.SetActive(true);
        yard.Host.Step();
        return marks.Count(m => m.SceneObject.Transform.Find(MonsterDecals.PatternName)!.SceneObject.ActiveSelf);
    }

    // How far the least-moved of the HUD's health dot, a monster's health bar and a warning mark
    // strays from the game's own colour: all three must follow the palette.
    private static double Recoloured(TrainingGroundFixture yard)
    {
        var dot = yard.Find("Blood Icon").GetComponent<Image>()!.Color;
        var bar = yard.World.FindObjectsOfType<PaletteFollower>().Select(f => f.GetComponent<Slider>()).First(s => s is not null)!.FillColor;
        var mark = yard.World.FindObjectsOfType<TelegraphLook>(includeInactive: true).First(m => m.colour == (Palette.Danger with { W = m.colour.W }) || true);
        mark.SceneObject.SetActive(true);
        yard.Host.Step();
        var glow = mark.glow!.Color;
        return new[]
        {
            Distance(dot, Palette.Danger), Distance(bar, Palette.Danger), Distance(glow, mark.colour),
        }.Min();
    }

    private static double Distance(Vector4 a, Vector4 b) => Vector3.Distance(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z));
}
