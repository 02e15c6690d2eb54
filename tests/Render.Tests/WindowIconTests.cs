using OneThumb.Desktop;

namespace OneThumb.Render.Tests;

/// <summary>The app's icon, as the window and the packages take it at every size desktops ask for.</summary>
public class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(512)]
    public void TheIconIsTheSameDrawingAtEverySize(int size)
    {
        var px = WindowIcon.Rgba(size);
        Assert.Equal(size * size * 4, px.Length);
        (byte r, byte g, byte b, byte a) At(float u, float v)
        {
            int i = ((int)(v * size) * size + (int)(u * size)) * 4;
            return (px[i], px[i + 1], px[i + 2], px[i + 3]);
        }
        // Rounded corners are see-through; the tile's ink fills between the dots; the thumb's disc is
        // white at the centre; the top-left dot is the coral one.
        Assert.Equal(0, At(0.01f, 0.01f).a);
        Assert.Equal((35, 40, 64, 255), At(0.5f, 0.12f));
        var centre = At(0.5f, 0.5f);
        Assert.True(centre.r > 240 && centre.g > 240 && centre.b > 240 && centre.a == 255, $"centre {centre}");
        var coral = At(18f / 64, 18f / 64);
        Assert.True(coral.r > 230 && coral.g is > 80 and < 130, $"top-left dot {coral}");
    }

    [Fact]
    public void APngFileHasTheSizeAskedFor()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "icon-48.png");
        WindowIcon.WritePng(path, 48);
        var bytes = File.ReadAllBytes(path);
        // PNG signature, then the header chunk: width and height big-endian at bytes 16 and 20.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.Equal(48, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(48, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
