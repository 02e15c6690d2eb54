using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The in-game main menu: tap to play, sound and vibration switches, settings, shop, back to the hub.</summary>
public sealed class WndMainMenu : Window
{
    /// <summary>The hub, where every game returns.</summary>
    public const string HubScene = AppShell.HubScene.Name;

    public SceneObject? m_settings;
    public SceneObject? m_btnDubl;
    public SceneObject? m_btnShopIcon;
    /// <summary>On means sound off.</summary>
    public Toggle? m_sfxMute;
    /// <summary>On means vibration off.</summary>
    public Toggle? m_vibroMute;

    protected override void OnStarted()
    {
        // Only a scene that shows it has one.
        m_btnDubl?.SetActive(Stats.Instance.adsRemoved);
    }

    public override void onShowWnd()
    {
        m_settings?.SetActive(false);
        m_sfxMute?.SetIsOnWithoutNotify(!SoundHanlder.getIsSound());
        m_vibroMute?.SetIsOnWithoutNotify(!VibroHanlder.getIsVibrate());
        if (m_btnShopIcon == null) return;
        var shop = UIProc.Instance?.m_wndShop;
        bool news = FrameworkGame.Current is { ShopBadgeCountsNewItems: true } && shop != null
            && shop.CheckAvailableItems() > Prefs.GetInt(wndShop.AvailableKey, 1);
        m_btnShopIcon.SetActive(news);
    }

    public void onClickShop()
    {
        m_btnShopIcon?.SetActive(false);
    }

    public void onClickMute()
    {
        SoundHanlder.changeSounds(!(m_sfxMute?.isOn ?? false));
        if (FrameworkGame.Current is { LogsChangeSound: true }) Log.Info("Change Sound");
    }

    public void onClickVibro() => VibroHanlder.changeVibrate(!(m_vibroMute?.isOn ?? false));

    public void onClickSettings() => m_settings?.SetActive(!(m_settings.ActiveSelf));

    public void onClickMenuBack() => GameHost.Require.Scenes.Load(HubScene);

    /// <summary>The app store's product page for this app.</summary>
    public static string GetMyURL() => StoreLink.ProductPageUrl();
}
