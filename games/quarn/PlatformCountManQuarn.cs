using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>How many towers (base platforms) each stage has: one for the first stage, then the
/// designed list in a cycle.</summary>
public sealed class PlatformCountManQuarn : Behaviour
{
    public List<int> m_list = new();

    public int GetCountPlatforms(int stage) => stage <= 1 ? 1 : m_list[MathUtil.PositiveMod(stage - 2, m_list.Count)];
}
