using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The rating window: five stars; five of them lead to the store page. Shown at most once per install.</summary>
public sealed class WndRateUS : Window
{
    public const string ShownKey = "rateus_is_showed";

    public SceneObject? m_stars;
    public SceneObject? m_core;
    public Button? m_btnRateUs;
    public int m_starsRate;

    /// <summary>Never once shown; then when forced, or at the remote level.</summary>
    public bool CanShow(bool force)
    {
        if (Prefs.HasKey(ShownKey)) return false;
        if (force) return true;
        return Stats.Instance.level >= RemoteSettings.GetInt("inapp_rate_level_android", 99);
    }

    public override void onShowWnd()
    {
        Gate.AsksQuestion = true; // how many stars
        Prefs.SetInt(ShownKey, 1);
        Prefs.Save();
    }

    public void onClickRate(int num)
    {
        m_starsRate = num;
        if (m_stars != null)
        {
            var stars = m_stars.Transform.Children;
            for (int i = 0; i < stars.Count; i++)
            {
                var img = stars[i].Object.GetComponent<Image>();
                if (img != null) img.Color = new Color(1, 1, 1, i < num ? 1f : 0.36f);
            }
        }
        if (m_btnRateUs != null) m_btnRateUs.Interactable = true;
    }

    public void onClickRateUS()
    {
        Hide();
        if (m_starsRate == 5) StoreLink.OpenUrl(WndMainMenu.GetMyURL());
    }

    public void onClickClose() => Hide();

    public void CloseMe() => Hide();
}
