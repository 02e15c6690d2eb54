using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The strip that covers the banner's place until the banner shows.</summary>
public sealed class BannerCover : Behaviour
{
    public Canvas? m_canvas;
    public Image? m_img;

    protected override void OnStarted()
    {
        m_img = GetComponent<Image>();
        Log.Info("DELEGAT NEEDED");
    }

    public void HideBanner()
    {
        if (m_img != null) m_img.Enabled = false;
    }
}
