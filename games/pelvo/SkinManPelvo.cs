using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The scene's palette catalogue; palettes repeat in a cycle over the level numbers.</summary>
public sealed class SkinManPelvo : LevelCatalogue<SkinPelvo, SkinManPelvo>
{
    public SkinPelvo GetSkin(int i) => At(i);
}
