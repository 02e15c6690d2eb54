using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>The scene's palette catalogue; palettes cycle over the stage numbers.</summary>
public sealed class SkinManQuarn : LevelCatalogue<SkinQuarn, SkinManQuarn>
{
    public SkinQuarn GetSkin(int i) => At(i);
}
