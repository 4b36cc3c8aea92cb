namespace Grimhollow.Engine.Audio.Mixing;

public partial class VoiceMixer
{
    /// <summary>Fills <see cref="Dry"/> with one block of every sound, then <see cref="Buffer"/> through the master gain and the limiter.</summary>
    public void Mix()
    {
        Array.Clear(dry);
        var duckTo = sounds.Any(s => s is { Releasing: false, Kind: SoundKind.Warning }) ? WarningDuck : 1f;
        for (var f = 0; f < Block; f++)
        {
            duck += (duckTo - duck) * (duckTo < duck ? DuckDown : DuckUp);
            duckCurve[f] = duck;
        }

        var kept = 0;
        for (var i = 0; i < sounds.Count; i++)
        {
            var sound = sounds[i];
            if (Render(sound))
            {
                sounds[kept++] = sound;
            }
            else
            {
                sound.Voice?.Detach(sound);
            }
        }

        sounds.RemoveRange(kept, sounds.Count - kept);

        for (var f = 0; f < Block; f++)
        {
            master += (masterTarget - master) * GlideRate;
            mix[f * 2] = dry[f * 2] * master;
            mix[f * 2 + 1] = dry[f * 2 + 1] * master;
        }

        Limiter.Process(mix);
    }

    /// <summary>Adds a block of one sound; false once it has ended or faded out.</summary>
    private bool Render(MixSound sound)
    {
        var clip = sound.Clip;
        if (!clip.IsReady)
        {
            // Nothing of it was heard yet: one let go before its samples exist is simply dropped.
            return !sound.Releasing;
        }

        var samples = clip.Samples;
        var frames = clip.Frames;
        var step = Math.Max(0.01, sound.Pitch) * clip.SampleRate / Rate;
        var stereo = clip.Channels == 2;
        var loop = sound.Loop;
        var ducked = sound.Kind != SoundKind.Warning;
        var position = sound.Position;
        float left = sound.Left, right = sound.Right, fade = sound.Fade, fadeStep = sound.FadeStep;
        float targetLeft = sound.TargetLeft, targetRight = sound.TargetRight;
        var alive = true;
        for (var f = 0; f < Block; f++)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    alive = false;
                    break;
                }

                position %= frames;
            }

            fade += fadeStep;
            if (fade >= 1f)
            {
                fade = 1f;
                fadeStep = 0f;
            }
            else if (fade <= 0f)
            {
                alive = false;
                break;
            }

            left += (targetLeft - left) * GlideRate;
            right += (targetRight - right) * GlideRate;
            var i0 = (int)position;
            var i1 = i0 + 1 < frames ? i0 + 1 : loop ? 0 : i0;
            var t = (float)(position - i0);
            var gain = ducked ? fade * duckCurve[f] : fade;
            if (stereo)
            {
                dry[f * 2] += (samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * t) * left * gain;
                dry[f * 2 + 1] += (samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * t) * right * gain;
            }
            else
            {
                var s = (samples[i0] + (samples[i1] - samples[i0]) * t) * gain;
                dry[f * 2] += s * left;
                dry[f * 2 + 1] += s * right;
            }

            position += step;
        }

        sound.Position = position;
        sound.Fade = fade;
        sound.FadeStep = fadeStep;
        sound.Left = left;
        sound.Right = right;

        return alive;
    }

    /// <summary>
    /// Makes room for a new sound under the caps: past its kind's cap the quietest of that kind (the
    /// oldest among equals) fades out; past the total, the lowest kind in rank, then the quietest,
    /// then the oldest. A newcomer quieter than every sound it could take, or outranked by all of
    /// them, does not start. Loops are never taken; music is not counted.
    /// </summary>
    private bool Admit(MixSound newcomer)
    {
        var kind = newcomer.Kind;
        if (VoiceCaps.Unlimited(kind))
        {
            return true;
        }

        var rank = caps.Priority(kind);
        MixSound? sameVictim = null;
        MixSound? anyVictim = null;
        int same = 0, all = 0;
        foreach (var s in sounds)
        {
            if (s.Releasing || VoiceCaps.Unlimited(s.Kind))
            {
                continue;
            }

            all++;
            if (s.Kind == kind)
            {
                same++;
                if (!s.Loop && Before(s, sameVictim))
                {
                    sameVictim = s;
                }
            }

            if (!s.Loop && caps.Priority(s.Kind) <= rank && Before(s, anyVictim))
            {
                anyVictim = s;
            }
        }

        if (same >= caps.Cap(kind))
        {
            if (sameVictim is null || newcomer.Loudness < sameVictim.Loudness)
            {
                return false;
            }

            Take(sameVictim);
            return true;
        }

        if (all >= caps.Total)
        {
            if (anyVictim is null || (caps.Priority(anyVictim.Kind) == rank && newcomer.Loudness < anyVictim.Loudness))
            {
                return false;
            }

            Take(anyVictim);
        }

        return true;
    }

    /// <summary>Whether <paramref name="a"/> should go before <paramref name="b"/>: lower rank, then quieter, then older.</summary>
    private bool Before(MixSound a, MixSound? b)
    {
        if (b is null)
        {
            return true;
        }

        var ra = caps.Priority(a.Kind);
        var rb = caps.Priority(b.Kind);
        if (ra != rb)
        {
            return ra < rb;
        }

        var la = a.Loudness;
        var lb = b.Loudness;
        return la != lb ? la < lb : a.Order < b.Order;
    }

    private void Take(MixSound sound)
    {
        Release(sound);
        Taken++;
    }
}
