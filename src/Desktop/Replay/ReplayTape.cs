using System.Numerics;
using System.Text;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// A recording kept in memory, packed: each frame's length as a float and its entries as bytes
/// behind a count, in blocks that are never copied as the tape grows (no frame ever waits on a
/// large copy). An idle frame costs six bytes, so half an hour at 60 frames a second is about
/// 650 KB.
/// </summary>
internal sealed class ReplayTape
{
    /// <summary>Set in a pad button's code when it went down.</summary>
    public const int DownBit = 0x8000;

    private const int BlockBytes = 64 * 1024;
    private const int BlockFrames = 16 * 1024;

    private readonly List<byte[]> bytes = new();
    private readonly List<float[]> lengths = new();
    private int used = BlockBytes;
    private int frameEntries;
    private long frameCountAt;

    /// <summary>Frames on the tape.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes of memory the tape holds.</summary>
    public long MemoryBytes => bytes.Count * (long)BlockBytes + lengths.Count * (long)BlockFrames * sizeof(float);

    /// <summary>Opens the next frame; its entries follow, then <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float length)
    {
        var block = Frames / BlockFrames;
        if (block == lengths.Count)
        {
            lengths.Add(new float[BlockFrames]);
        }

        lengths[block][Frames % BlockFrames] = length;
        // Each frame's entries begin with their count, written at the end.
        frameCountAt = Position;
        Short(0);
        frameEntries = 0;
    }

    public void EndFrame()
    {
        // More than a frame's worth of every control at once cannot happen; held to the count's size all the same.
        Poke(frameCountAt, Math.Min(frameEntries, ushort.MaxValue) & 0xff);
        Poke(frameCountAt + 1, Math.Min(frameEntries, ushort.MaxValue) >> 8);
        Frames++;
    }

    public void Add(TapeKind kind, int code = 0, int pad = 0)
    {
        Start(kind);
        Short(code);
        Byte(pad);
    }

    public void Add(TapeKind kind, int code, int pad, Vector2 value)
    {
        Add(kind, code, pad);
        Float(value.X);
        Float(value.Y);
    }

    public void AddWindow(int renderWidth, int renderHeight, int screenWidth, int screenHeight)
    {
        Start(TapeKind.WindowSize);
        Int(renderWidth);
        Int(renderHeight);
        Int(screenWidth);
        Int(screenHeight);
    }

    public void AddPadConnect(int pad, string name)
    {
        Start(TapeKind.PadConnect);
        Byte(pad);
        var text = Encoding.UTF8.GetBytes(name.Length > 100 ? name[..100] : name);
        Short(text.Length);
        foreach (var b in text) Byte(b);
    }

    /// <summary>
    /// A copy that shares the filled blocks and reads the frames written so far; safe to read on
    /// another thread while this tape goes on recording (blocks are only ever appended to).
    /// </summary>
    public ReplayTape Snapshot()
    {
        var copy = new ReplayTape { Frames = Frames, used = used, frameEntries = frameEntries, frameCountAt = frameCountAt };
        copy.bytes.AddRange(bytes);
        copy.lengths.AddRange(lengths);
        return copy;
    }

    public float LengthOf(int frame) => lengths[frame / BlockFrames][frame % BlockFrames];

    /// <summary>Reads the tape back, frame by frame, each frame's entries in the order written.</summary>
    public IEnumerable<(int Frame, float Length, List<TapeEntry> Entries)> Read(int frames)
    {
        var at = 0L;
        var entries = new List<TapeEntry>();
        for (var f = 0; f < Math.Min(frames, Frames); f++)
        {
            entries.Clear();
            var count = ReadByte(ref at) | (ReadByte(ref at) << 8);
            for (var i = 0; i < count; i++)
            {
                entries.Add(ReadEntry(ref at));
            }

            yield return (f, LengthOf(f), entries);
        }
    }

    private TapeEntry ReadEntry(ref long at)
    {
        var kind = (TapeKind)ReadByte(ref at);
        switch (kind)
        {
            case TapeKind.WindowSize:
                return new TapeEntry(kind, Size: (ReadInt(ref at), ReadInt(ref at)), Units: (ReadInt(ref at), ReadInt(ref at)));
            case TapeKind.PadConnect:
                var pad = ReadByte(ref at);
                var text = new byte[ReadByte(ref at) | (ReadByte(ref at) << 8)];
                for (var i = 0; i < text.Length; i++) text[i] = (byte)ReadByte(ref at);
                return new TapeEntry(kind, Pad: pad, Name: Encoding.UTF8.GetString(text));
        }

        var code = ReadByte(ref at) | (ReadByte(ref at) << 8);
        var padOrFlag = ReadByte(ref at);
        var value = kind is TapeKind.MouseMove or TapeKind.Wheel or TapeKind.Touch or TapeKind.PadAxis
            ? new Vector2(ReadFloat(ref at), ReadFloat(ref at))
            : default;
        return new TapeEntry(kind, code, padOrFlag, value);
    }

    private long Position => (bytes.Count - 1L) * BlockBytes + used;

    private void Poke(long at, int b) => bytes[(int)(at / BlockBytes)][at % BlockBytes] = (byte)b;

    private void Start(TapeKind kind)
    {
        frameEntries++;
        Byte((int)kind);
    }

    private void Byte(int b)
    {
        if (used == BlockBytes)
        {
            bytes.Add(new byte[BlockBytes]);
            used = 0;
        }

        bytes[^1][used++] = (byte)b;
    }

    private void Short(int v)
    {
        Byte(v & 0xff);
        Byte((v >> 8) & 0xff);
    }

    private void Int(int v)
    {
        Short(v & 0xffff);
        Short((v >> 16) & 0xffff);
    }

    private void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

    private int ReadByte(ref long at)
    {
        var b = bytes[(int)(at / BlockBytes)][at % BlockBytes];
        at++;
        return b;
    }

    private int ReadInt(ref long at) =>
        ReadByte(ref at) | (ReadByte(ref at) << 8) | (ReadByte(ref at) << 16) | (ReadByte(ref at) << 24);

    private float ReadFloat(ref long at) => BitConverter.Int32BitsToSingle(ReadInt(ref at));
}
