using System.Collections;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>The hub's ad schedule: the banner a second after arriving, the rating dialog once per run.</summary>
public sealed class AddOnManagerScript : Behaviour
{
    public const string RateUsKey = "ShowRateUsDialog";

    public bool isShowRateUs;
    public bool isShowBannerAd = true;

    protected override void OnCreated()
    {
        Time.TargetFrameRate = 60;
        // No reward handler of the scene we came from may hear a result while the hub is up.
        JavaReceiverAds.instance?.ListenForReward(null);
    }

    protected override void OnStarted() => StartRoutine(startAdOnManager());

    IEnumerator startAdOnManager()
    {
        yield return new WaitSeconds(1f);
        if (isShowBannerAd) Api_Ads.showBannersAD();
        yield return new WaitSeconds(1f);
        if (isShowRateUs && Prefs.GetInt(RateUsKey, 0) == 1)
        {
            Api_Ads.showRateUsDialog();
            Prefs.SetInt(RateUsKey, 0);
            Prefs.Save();
        }
    }
}
