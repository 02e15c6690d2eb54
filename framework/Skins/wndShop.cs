using System.Globalization;
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The skin shop: a grid of the ball looks with their unlock progress, choosing an available look,
/// and the random unlock paid by a rewarded video, locked for a while after each win.
/// </summary>
public sealed class wndShop : Window
{
    /// <summary>The game whose shop this is: where its shop differs, it says so.</summary>
    static FrameworkGame? Game => FrameworkGame.Current;

    public const string AvailableKey = "shop_available_items";
    public const string UnlockedPrefix = "shop_item_unlocked_";
    public const string SeenPrefix = "an_item_unlocked_";
    public const string RandomTimer = "random_skin";
    public const int DefaultRandomSeconds = 43200;
    public const int MaxItems = 16;
    /// <summary>The layer of the ball models in the shop's buttons; world cameras leave it out.</summary>
    public const int UiModelLayer = 31;
    static readonly Color ShopGrey = new(0.62f, 0.64f, 0.68f);
    // The random unlock gives the locked items in this order, 13 after them, then any.
    static readonly int[] RandomPreference = { 2, 14, 4, 5, 9, 12, 8, 11 };

    public SceneObject? m_prefBtnSkin;
    public SceneObject? m_core;
    public SceneObject? m_grSkins;
    public SceneObject? m_btnRandom;
    public float m_objScale = 400f;
    public Text? m_txtMessage;
    public Text? m_txtRandomBtn;
    /// <summary>The line over the random button's countdown: what the time counts down to.</summary>
    public Text? m_txtRandomCaption;

    readonly List<(ShopItem? item, SceneObject model)> _grid = new();
    bool _filled;

    protected override void OnCreated()
    {
        base.OnCreated();
        EnsureGrid();
    }

    /// <summary>Number of items in the grid.</summary>
    public int ItemCount { get { EnsureGrid(); return _grid.Count; } }

    public SceneObject GetModel(int i) => _grid[i].model;
    public ShopItem? GetShopItem(int i) => _grid[i].item;

    // The grid is filled once per window object, on first need: the main menu counts the items
    // before the shop was ever opened.
    void EnsureGrid()
    {
        if (_filled) return;
        var catalogue = BallSkinMan.Instance;
        if (m_grSkins == null || m_prefBtnSkin == null || catalogue == null) return;
        _filled = true;
        foreach (var old in m_grSkins.Transform.Children.ToArray()) SceneObject.DestroyImmediate(old.Object);
        for (int i = 0; i < MaxItems && catalogue.GetSkinInd(i) is SceneObject look; i++)
        {
            var btn = SceneObject.Instantiate(m_prefBtnSkin, m_grSkins.Transform);
            btn.Name = "Skin_" + i;
            btn.SetActive(true);
            var model = SceneObject.Instantiate(look, btn.Transform);
            model.SetActive(true);
            var t = model.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = new Vector3(m_objScale);
            if (model.GetComponent<EffectProc>() == null) model.AddComponent<EffectProc>();
            // Drawn by the canvas inside its button, not by the world's cameras.
            model.AddComponent<UiModel>();
            SetLayer(model, UiModelLayer);
            if (model.GetComponent<BallSkin>() is BallSkin skin)
            {
                if (i <= 3) skin.SetColor(ShopGrey);
                skin.SetTrailOn(false);
            }
            if (i >= GameProfile.Active.ShopTiltFromItem)
            {
                t.LocalScale *= 0.9f;
                t.LocalPosition = new Vector3(-20, -30, -30);
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameProfile.Active.ShopTiltDegrees * MathUtil.Deg2Rad);
            }
            var item = btn.GetComponent<ShopItem>();
            var p = GetItemProgress(i);
            item?.SetProgress(p);
            if (p >= 1 && i == Stats.Instance.skin) item?.SetSelected(true);
            int index = i;
            btn.GetComponent<Button>()?.onClick.AddListener(() => onClickItem(index));
            _grid.Add((item, model));
        }
    }

    static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Transform.Children) SetLayer(c.Object, layer);
    }

    public override void onShowWnd()
    {
        EnsureGrid();
        if (Game is { MutesWhileShopShown: true }) SoundsMan.setMute(true);
        ChangeSelectUpdate(Stats.Instance.skin, false);
        TimerUpdt();
        CancelInvoke(nameof(TimerUpdt));
        InvokeRepeating(nameof(TimerUpdt), 1f, 1f);
        WriteMessage("", 3f);
        m_btnRandom?.SetActive(true);
        StoreAvailable();
    }

    public override void onHideWnd()
    {
        if (Game is { MutesWhileShopShown: true }) SoundsMan.setMute(false);
        CancelInvoke(nameof(TimerUpdt));
    }

    /// <summary>1 or more when item <paramref name="i"/> is available (won, or its condition met).</summary>
    public float GetItemProgress(int i) =>
        Prefs.HasKey(UnlockedPrefix + i) ? 1f : SkinUnlockSys.Instance.GetItemProgress(i);

    /// <summary>Shows which item is chosen (or, with <paramref name="forceSel"/>, highlighted by the draw).</summary>
    public void ChangeSelectUpdate(int ind, bool forceSel)
    {
        EnsureGrid();
        for (int i = 0; i < _grid.Count; i++)
        {
            var (item, model) = _grid[i];
            var p = GetItemProgress(i);
            if (i == ind && forceSel) item?.SetSelected(true);
            else if (p >= 1)
            {
                item?.SetSelected(i == ind);
                if (i == ind && model.GetComponent<EffectProc>() is EffectProc fx && !fx.HasEffects())
                {
                    var s = model.Transform.LocalScale.X;
                    fx.AddEffect(new FxScale(s, 1.2f * s, 0.12f, false));
                    fx.AddEffect(new FxScale(1.2f * s, s, 0.21f, false));
                    if (ind <= 11) fx.AddEffect(new FxRotateY(0f, 360f, 0.5f, false));
                }
            }
            else item?.SetProgress(p, SkinUnlockSys.GetItemHint(i));
        }
    }

    public void onClickItem(int i)
    {
        if (GetItemProgress(i) >= 1)
        {
            ChangeSelectUpdate(i, false);
            Stats.Instance.skin = i;
            if (Game is { RedressesBallOnChoose: true }) SceneObject.FindComponent<ISkinWearer>()?.ChangeSkin();
            WriteMessage("", 3f);
        }
        else
        {
            WriteMessage(SkinUnlockSys.Instance.GetItemProgressTxt(i), 3f);
        }
    }

    public void onClickClose() => Hide();

    /// <summary>Counts the available items, marking each newly seen one.</summary>
    public int CheckAvailableItems()
    {
        EnsureGrid();
        int n = 0;
        bool marked = false;
        for (int i = 0; i < _grid.Count; i++)
        {
            if (GetItemProgress(i) < 1) continue;
            n++;
            if (!Prefs.HasKey(SeenPrefix + i))
            {
                Prefs.SetInt(SeenPrefix + i, 1);
                marked = true;
            }
        }
        // The menu asks as a level starts: the marks (only a badge's memory) are written without
        // making that frame wait for the disk, all in one save.
        if (marked) Prefs.SaveInBackground();
        return n;
    }

    void StoreAvailable()
    {
        Prefs.SetInt(AvailableKey, CheckAvailableItems());
        Prefs.Save();
    }

    public void WriteMessage(string text, float clearAfter)
    {
        if (m_txtMessage != null) m_txtMessage.Content = text;
        CancelInvoke(nameof(ClearMessage));
        Invoke(nameof(ClearMessage), clearAfter);
    }

    void ClearMessage()
    {
        if (m_txtMessage != null) m_txtMessage.Content = "";
    }

    /// <summary>The random button's label: the cooldown left, or "RANDOM".</summary>
    public void TimerUpdt()
    {
        int t = (int)Stats.Instance.GetTimer(RandomTimer);
        string label;
        if (t <= 0)
        {
            label = "RANDOM";
            CancelInvoke(nameof(TimerUpdt));
        }
        else
        {
            int m = t / 60 % 60, s = t % 60;
            label = t >= 3600
                ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", t / 3600, m, s)
                : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
        }
        if (m_txtRandomBtn != null) m_txtRandomBtn.Content = label;
        // A bare time says nothing of what it counts down to: the caption says so while it runs.
        m_txtRandomCaption?.Owner.SetActive(t > 0);
    }

    // ---- Random unlock -----------------------------------------------------------------------

    bool CooldownRuns => (int)Stats.Instance.GetTimer(RandomTimer) > 0;

    public void onClickRandom()
    {
        EnsureGrid();
        if (LockedItems().Count == 0)
        {
            // Nothing left to win: no video is asked for.
            WriteMessage("ALL UNLOCKED!", 3f);
            return;
        }
        if (Game is { RandomChecksReadiness: true })
        {
            if (CooldownRuns) WriteMessage("PLEASE WAIT!", 3f);
            else if (!Api_Ads.getRewardReady()) WriteMessage("REWARD NOT LOADED!", 3f);
            else
            {
                ListenForReward();
                Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
            }
            return;
        }
        ListenForReward();
        if (!CooldownRuns) Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
        else WriteMessage("PLEASE WAIT!", 3f);
    }

    void ListenForReward() => JavaReceiverAds.instance?.ListenForReward(onRandomRewardClosed);

    void onRandomRewardClosed(bool earned)
    {
        if (!IsAlive) return;
        if (!earned)
        {
            if (Game is { VideoNotEarnedToast: true }) Api_Ads.showToast("Reward Ads not complete!!");
            else WriteMessage("VIDEO ADS NOT COMPLETE!", 3f);
            return;
        }
        RewardTracker.CountPayout();
        RandomProc();
        Stats.Instance.SetTimer(RandomTimer, Stats.Instance.GetRemoteInt("random_timer", DefaultRandomSeconds));
        CancelInvoke(nameof(TimerUpdt));
        InvokeRepeating(nameof(TimerUpdt), 3f, 1f);
    }

    List<int> LockedItems()
    {
        EnsureGrid();
        var locked = new List<int>();
        for (int i = 0; i < _grid.Count; i++) if (GetItemProgress(i) < 1) locked.Add(i);
        return locked;
    }

    /// <summary>Position in <paramref name="locked"/> of the item the draw gives.</summary>
    public static int GetRandomItem(IReadOnlyList<int> locked)
    {
        foreach (var preferred in RandomPreference)
        {
            var at = IndexOf(locked, preferred);
            if (at >= 0) return at;
        }
        var thirteen = IndexOf(locked, 13);
        return thirteen >= 0 ? thirteen : Rng.Range(0, locked.Count);
    }

    static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }

    /// <summary>
    /// The draw's highlight sequence: once over every locked item, once more when fewer than five are
    /// locked, then on up to the chosen one, which is the last entry. Empty when nothing is locked.
    /// </summary>
    public List<int> PlanDraw()
    {
        var l = LockedItems();
        int c = l.Count;
        if (c == 0) return l;
        int k = GetRandomItem(l);
        int e = c < 5 ? k + c : k;
        for (int j = 0; j <= e; j++) l.Add(l[j % c]);
        return l;
    }

    /// <summary>
    /// Gives the paid random unlock: the drawn item is unlocked and stored at once, then the draw shows
    /// it, each highlight a little later than the last, ending on the won item. Leaving the scene during
    /// the draw cuts the show short but never the reward.
    /// </summary>
    public void RandomProc()
    {
        var sequence = PlanDraw();
        int n = sequence.Count;
        if (n == 0) return;
        StoreUnlock(sequence[^1]);
        for (int q = 0; q < n; q++)
        {
            int item = sequence[q];
            bool last = q == n - 1;
            TimerCall.RunLater(() =>
            {
                if (!IsAlive) return;
                if (last)
                {
                    ShowUnlocked(item);
                    VibroHanlder.VibrateMedium();
                }
                else
                {
                    ChangeSelectUpdate(item, true);
                    VibroHanlder.VibrateLight();
                }
                SoundsMan.Play("random", 0f);
            }, q * 0.1f + q * 0.5f / n);
        }
    }

    public void UnlockItem(int i)
    {
        StoreUnlock(i);
        ShowUnlocked(i);
    }

    static void StoreUnlock(int i)
    {
        Prefs.SetInt(UnlockedPrefix + i, 1);
        Prefs.Save();
    }

    void ShowUnlocked(int i)
    {
        StoreAvailable();
        onClickItem(i);
    }
}
