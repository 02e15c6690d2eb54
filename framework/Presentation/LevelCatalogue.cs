using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// A scene's list of entries (palettes, shapes) taken in a cycle by a number (level, stage, tower),
/// published through the subclass's <c>Instance</c>. Each game's catalogue is a thin subclass that
/// names its operation.
/// </summary>
public abstract class LevelCatalogue<TEntry, TSelf> : Behaviour where TSelf : LevelCatalogue<TEntry, TSelf>
{
    public static TSelf? Instance { get; private set; }

    public List<TEntry> m_list = new();

    protected override void OnCreated() => Instance = (TSelf)this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Entry <paramref name="i"/> modulo the list's length.</summary>
    protected TEntry At(int i) => m_list[MathUtil.PositiveMod(i, m_list.Count)];
}
