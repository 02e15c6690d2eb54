using OneThumb.Desktop;

// What the packaging script needs from the code: the icon as PNG files at the sizes desktops use.
//   dotnet run --project tools/Packaging -- icons OUT_DIR
// writes OUT_DIR/onethumb-<size>.png for every size in IconSizes.
if (args.Length != 2 || args[0] != "icons")
{
    Console.Error.WriteLine("usage: OneThumb.Packaging icons OUT_DIR");
    return 2;
}

int[] iconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
Directory.CreateDirectory(args[1]);
foreach (var size in iconSizes)
{
    var path = Path.Combine(args[1], $"onethumb-{size}.png");
    WindowIcon.WritePng(path, size);
    Console.WriteLine(path);
}
return 0;
