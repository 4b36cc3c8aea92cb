namespace Grimhollow.Engine.Audio.Mixing;

/// <summary>One source's voice in the <see cref="VoiceMixer"/>: its settings and the sounds it holds.</summary>
internal sealed class MixVoice
{
    public SoundKind Kind = SoundKind.Ambience;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public float PlaceGain = 1f;
    public float Pan;

    public MixSound? Main;

    public List<MixSound> Shots { get; } = new();

    public bool Sounding => Main is not null || Shots.Count > 0;

    /// <summary>Left and right gains: volume times distance, spread by an equal-power pan (1 and 1 when centred).</summary>
    public (float Left, float Right) SideGains()
    {
        var level = Volume * PlaceGain;
        var angle = (Math.Clamp(Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (level * MathF.Sqrt(2f) * MathF.Cos(angle), level * MathF.Sqrt(2f) * MathF.Sin(angle));
    }

    /// <summary>Hands the current settings to every sound it holds.</summary>
    public void Retarget()
    {
        if (Main is not null)
        {
            Aim(Main);
            Main.Loop = Loop;
        }

        foreach (var shot in Shots)
        {
            Aim(shot);
        }
    }

    public void Aim(MixSound sound)
    {
        var (left, right) = SideGains();
        sound.TargetLeft = left * sound.Level;
        sound.TargetRight = right * sound.Level;
        sound.Pitch = Pitch;
        sound.Kind = Kind;
    }

    public void Detach(MixSound sound)
    {
        if (ReferenceEquals(Main, sound))
        {
            Main = null;
        }
        else
        {
            Shots.Remove(sound);
        }

        sound.Voice = null;
    }
}
