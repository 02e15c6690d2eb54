using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The scene's palette catalogue; palettes cycle over the stage numbers.</summary>
public sealed class SkinManQuarn : Behaviour
{
    public static SkinManQuarn? Instance { get; private set; }

    public List<SkinQuarn> m_list = new();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public SkinQuarn GetSkin(int i) => m_list[QuarnMath.Mod(i, m_list.Count)];
}
