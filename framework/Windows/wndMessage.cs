using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>A window with one message and an OK button.</summary>
public sealed class wndMessage : Window
{
    public Text? m_text;

    public void Show(string message)
    {
        Show(true);
        if (m_text != null) m_text.Content = message;
    }

    public void onClickOK() => Hide();
}
