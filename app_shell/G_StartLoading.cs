using System.Collections;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The loading screen: counts the app start, warms up the ads bridge, fills the bar and then asks
/// for the hub. Every third start also shows the house interstitial on the way out.
/// </summary>
public sealed class G_StartLoading : Behaviour
{
    public const string CountKey = "CountAppOpen";

    /// <summary>The progress bar; the fill of its image shows the progress.</summary>
    public SceneObject? LoadingBar;
    public string TujuanScene = "Home";
    public Canvas? canvasMenu;
    public Canvas? canvasLoading;
    public bool isFinisLoading;
    /// <summary>Progress from 0 to 100.</summary>
    public float currentAmount;
    /// <summary>Progress units per second.</summary>
    public float speed;

    protected override void OnStarted()
    {
        Prefs.SetInt(CountKey, Prefs.GetInt(CountKey, 0) + 1);
        Prefs.Save();
        if (canvasMenu != null) canvasMenu.Enabled = false;
        if (canvasLoading != null) canvasLoading.Enabled = true;
        StartRoutine(jedawaktu());
    }

    IEnumerator jedawaktu()
    {
        Prefs.SetInt(AddOnManagerScript.RateUsKey, 1);
        Prefs.Save();
        Api_Ads.BannerShowadBottom(Api_Ads.TypeBanner.TYPE_BANNER);
        Api_Ads.BannerHidead();
        Api_Ads.createHouseAdsInterstitial();
        yield return new WaitSeconds(2f);
        // Only reached while the loading screen is still up: a faster bar means no video is preloaded.
        Api_Ads.createRewardVideo();
    }

    protected override void OnFrame()
    {
        if (isFinisLoading || currentAmount > 100f) return;
        currentAmount += speed * Time.DeltaTime;
        if (currentAmount >= 100f)
        {
            isFinisLoading = true;
            GameHost.Require.Scenes.Load(TujuanScene);
            if (Prefs.GetInt(CountKey, 0) % 3 == 0) Api_Ads.showHouseAdsInterstitial();
        }
        var bar = LoadingBar?.GetComponent<Image>();
        if (bar != null) bar.FillAmount = currentAmount / 100f;
    }
}
