/*
 * Checks two ways of making an audio clip, from ready samples or from a deferred render function,
 * and the bytes WaveFile.Encode makes of one. A deferred clip is described first and rendered by
 * Prepare, so its length must follow from the declared shape alone. Sample arrays are interleaved,
 * which is why their size has to fit the channel count.
 */
using System.Buffers.Binary;
using Grimhollow.Engine.Audio;

namespace Grimhollow.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_before_rendering_and_renders_once_across_threads()
    {
        var renders = 0;
        var clip = AudioClip.Deferred("pad", 22050, 1, 44100, () =>
        {
            Interlocked.Increment(ref renders);
            // Holds the render open long enough for the eight Prepare calls below to overlap; an
            // unguarded render would then be counted more than once.
            Thread.Sleep(20);
            return new float[44100];
        });

        // 44100 samples in one channel at 22050 Hz last 2 s, known while IsReady is still false.
        Assert.Equal(2f, clip.Length);
        Assert.False(clip.IsReady);
        Parallel.For(0, 8, _ => clip.Prepare());

        Assert.True(clip.IsReady);
        Assert.Equal(1, renders);
        Assert.Same(clip.Samples, clip.Samples);
    }

    [Fact]
    public void A_render_of_the_wrong_size_names_the_clip()
    {
        var clip = AudioClip.Deferred("stereo-pad", 1000, 2, 10, () => new float[10]);

        var error = Assert.Throws<InvalidOperationException>(clip.Prepare);
        Assert.Contains("stereo-pad", error.Message);
        // The declared length is per channel: 10 x 2 channels needs 20 floats, and the render
        // returned 10.
        Assert.Contains("20", error.Message);
    }

    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(1000, 3, 6)]
    [InlineData(1000, 2, 3)]
    public void Bad_shapes_are_refused(int rate, int channels, int samples)
    {
        // The rows break one rule at a time: a zero rate, three channels, and 3 samples that do
        // not divide into 2 channels.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", rate, channels, new float[samples]));
    }

    [Fact]
    public void Wave_bytes_carry_the_header_and_clamped_16_bit_samples()
    {
        var clip = new AudioClip("w", 8000, 2, new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN });

        var bytes = WaveFile.Encode(clip);
        var span = bytes.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 8000 frames x 2 channels x 2 bytes.
        Assert.Equal(32000, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        var pcm = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767; 0.5 gives 16383.5, rounded to 16384;
        // 2 is clamped and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, pcm);
    }
}
