using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The in-game main menu: tap to play, sound and vibration switches, settings, shop, back to the hub.</summary>
public sealed class WndMainMenu : Window
{
    /// <summary>This game's window rules.</summary>
    static WindowRules Rules => GameProfile.Active.Windows;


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
        if (Rules.ShowsDublWhenAdsRemoved) m_btnDubl?.SetActive(Stats.Instance.adsRemoved);
    }

    public override void onShowWnd()
    {
        m_settings?.SetActive(false);
        m_sfxMute?.SetIsOnWithoutNotify(!SoundHanlder.getIsSound());
        m_vibroMute?.SetIsOnWithoutNotify(!VibroHanlder.getIsVibrate());
        switch (Rules.ShopBadge)
        {
            case ShopBadgeRule.ComparedWithAvailable:
                var shop = UIProc.Instance?.m_wndShop;
                var available = shop != null ? shop.CheckAvailableItems() : 0;
                m_btnShopIcon?.SetActive(available > Prefs.GetInt(wndShop.AvailableKey, 1));
                break;
            case ShopBadgeRule.AlwaysHidden:
                m_btnShopIcon?.SetActive(false);
                break;
        }
    }

    public void onClickShop()
    {
        if (Rules.ShopBadge != ShopBadgeRule.None) m_btnShopIcon?.SetActive(false);
    }

    public void onClickMute()
    {
        SoundHanlder.changeSounds(!(m_sfxMute?.isOn ?? false));
        if (Rules.LogsChangeSound) Log.Info("Change Sound");
    }

    public void onClickVibro() => VibroHanlder.changeVibrate(!(m_vibroMute?.isOn ?? false));

    public void onClickSettings() => m_settings?.SetActive(!(m_settings.ActiveSelf));

    public void onClickMenuBack() => GameHost.Require.Scenes.Load(HubScene);

    /// <summary>The app store's product page for this app.</summary>
    public static string GetMyURL() => StoreLink.ProductPageUrl();
}
