namespace OneThumb.Engine;

/// <summary>
/// The layout of a replay file. A file starts with <see cref="Magic"/> and the format number, then the
/// app version, so that a replay of another format or version is told apart before anything else is
/// read. Then come blocks, each a length, a CRC-32 of its bytes and the bytes: the first block is the
/// header (<see cref="ReplayHeader"/>), the others hold the frames one after the other (a frame may run
/// on into the next block); an empty block closes the file, followed by the number of frames.
/// <para>A frame is a byte of flags and what they announce, in this order: the frame time when it
/// differs from the last (a float); the screen when it changed (width, height, notch, focus); the
/// pointer's position when it moved (two doubles, in units of the 1080x1920 reference canvas fitted to
/// the screen); the pointer's press or release taken in that frame; the keys' presses and releases
/// taken; the native side's messages delivered; the game events written. Texts are numbered the first
/// time they appear and referred to by number afterwards.</para>
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Magic => "OTREPLAY"u8;

    /// <summary>The format this build writes and reads. A replay of another format is refused.</summary>
    public const int Version = 1;

    /// <summary>The file name extension of replays.</summary>
    public const string Extension = ".replay";

    /// <summary>The canvas whose units pointer positions are kept in.</summary>
    public static readonly System.Numerics.Vector2 ReferenceCanvas = new(1080, 1920);

    internal const byte HasFrameTime = 1, HasScreen = 2, HasPointerMove = 4, HasPointer = 8,
        HasKeys = 16, HasMessages = 32, HasEvents = 64;

    internal enum ValueTag : byte { Null, Text, Int, Long, Float, Double, True, False, Other }

    /// <summary>Pixels per reference-canvas unit on a screen of that size.</summary>
    internal static double UnitScale(int width, int height) =>
        CanvasScaler.FitScaleFactor(ReferenceCanvas, width, height);

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>CRC-32 (the zip and PNG one) of <paramref name="data"/>.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
