using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>The short note shown when a card of a game that is not in this build yet is tapped.</summary>
public sealed class HubSoonToast : Behaviour
{
    public const float ShownFor = 1.6f;

    public Text? m_text;
    float _left;

    /// <summary>The rounded note the text sits on.</summary>
    SceneObject Note => m_text!.Owner.Transform.Parent!.Object;

    public void Show(string title)
    {
        if (m_text == null) return;
        m_text.Content = $"{title} is coming soon";
        Note.SetActive(true);
        _left = ShownFor;
    }

    protected override void OnFrame()
    {
        if (m_text == null || _left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Note.SetActive(false);
    }
}
