using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Shows the loading screen's progress as a whole percentage under the bar.</summary>
public sealed class LoadingPercentText : Behaviour
{
    public G_StartLoading? m_loading;
    public Text? m_text;

    protected override void OnLateFrame()
    {
        if (m_loading == null || m_text == null) return;
        int percent = (int)Math.Clamp(MathF.Floor(m_loading.currentAmount), 0f, 100f);
        m_text.Content = percent + "%";
    }
}
