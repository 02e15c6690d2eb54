namespace OneThumb.Framework;

/// <summary>The scene's ball, re-dressed when the shop's choice changes (Pelvo).</summary>
public interface ISkinWearer
{
    void ChangeSkin();
}
