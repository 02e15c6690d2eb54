using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>The scene's palette catalogue; palettes repeat in a cycle over the level numbers.</summary>
public sealed class SkinManPelvo : Behaviour
{
    public static SkinManPelvo? Instance { get; private set; }

    public List<SkinPelvo> m_list = new();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public SkinPelvo GetSkin(int i) => m_list[PositiveMod(i, m_list.Count)];

    internal static int PositiveMod(int i, int n) => ((i % n) + n) % n;
}
