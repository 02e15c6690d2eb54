/*
 * Checks the skin shop: what its items and random button show, how a rewarded draw picks, saves
 * and displays its prize, and how a chosen skin reaches the game, the menu and another game. Most
 * tests open a GameSceneFixture, prepare preferences or Stats, call the shop's click handlers
 * directly and step frames. A rewarded draw needs a fixed order: RewardReady, onClickRandom,
 * CloseVideo, then time for the draw to play out. The game profile matters, because FakeGame
 * answers the shop differently for each game.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class ShopTests
{
    /// <summary>
    /// Writes the unlock flags of the 16 items straight to the preferences, so no skin is chosen on
    /// the way. A fixture must be open first, as its store receives them.
    /// </summary>
    static void UnlockAllBut(params int[] locked)
    {
        for (int i = 0; i < 16; i++)
            if (!locked.Contains(i)) Prefs.SetInt(wndShop.UnlockedPrefix + i, 1);
    }

    /// <summary>
    /// An item is available from a progress of 1 upwards; anything below counts as locked.
    /// </summary>
    static List<int> Locked(wndShop shop) =>
        Enumerable.Range(0, shop.ItemCount).Where(i => shop.GetItemProgress(i) < 1).ToList();

    /// <summary>
    /// Hours appear only from 3600 seconds on, so 3599 reads 59:59. Zero and a time already past
    /// both bring back the plain label.
    /// </summary>
    [Theory]
    [InlineData(43197, "11:59:57")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3599, "59:59")]
    [InlineData(61, "01:01")]
    [InlineData(0, "RANDOM")]
    [InlineData(-30, "RANDOM")]
    public void RandomButtonShowsTheCooldownLeft(int secondsLeft, string label)
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        // The timer stores whole seconds; a few hundred milliseconds past keeps the count exact.
        f.Now = f.Now.AddMilliseconds(300);
        Stats.Instance.SetTimer(wndShop.RandomTimer, secondsLeft);
        // The clock ends 200 ms before the fixture's whole second. For 61 the stored end is then
        // 61.2 s away, which is shown as 01:01.
        f.Now = f.Now.AddMilliseconds(-500);
        f.Parts.Shop!.TimerUpdt();
        Assert.Equal(label, f.Parts.Shop.m_txtRandomBtn!.Content);
        // A running time says what it counts down to.
        Assert.Equal(secondsLeft > 0, f.Parts.Shop.m_txtRandomCaption!.Owner.ActiveSelf);
    }

    [Fact]
    public void LockedItemsSayWhatUnlocksThemBeforeAnyTap()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var shop = f.Parts.Shop!;
        Stats.Instance.bestScores = 150;
        shop.Show(true);
        f.Step();
        var locked = shop.GetShopItem(1)!;
        Assert.True(locked.m_hint!.Owner.ActiveInHierarchy);
        Assert.Equal("SCORE 200", locked.m_hint.Content);
        Assert.Equal("RANDOM", shop.GetShopItem(13)!.m_hint!.Content);
        Assert.False(shop.GetShopItem(0)!.m_hint!.Owner.ActiveInHierarchy);   // available: no hint
        Assert.Equal("", shop.m_txtMessage!.Content);                          // nothing was tapped

        Stats.Instance.bestScores = 200;
        // Showing the shop again updates the same item object, with no frame needed in between.
        shop.Show(true);
        Assert.False(locked.m_hint.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void DrawWithThreeLockedVisitsEachTwiceThenStopsOnTheChosen()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        UnlockAllBut(2, 4, 14);
        Assert.Equal(new[] { 2, 4, 14, 2, 4, 14, 2 }, f.Parts.Shop!.PlanDraw());
    }

    /// <summary>
    /// The last entry is the prize. Four locked items get two full rounds and a third that stops on
    /// 13, 12 entries in all; five get one full round and stop on 5, which makes 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 6, 7, 13 }, new[] { 3, 6, 7, 13, 3, 6, 7, 13, 3, 6, 7, 13 })]
    [InlineData(new[] { 1, 5, 9, 10, 15 }, new[] { 1, 5, 9, 10, 15, 1, 5 })]
    public void DrawPrefersItsOrderThenThirteen(int[] locked, int[] sequence)
    {
        using var f = new GameSceneFixture(GameProfile.Quarn);
        UnlockAllBut(locked);
        Assert.Equal(sequence, f.Parts.Shop!.PlanDraw());
    }

    [Fact]
    public void RewardedDrawsGiveTwoThenFourteenThenFourTwelveHoursApart()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        UnlockAllBut(2, 4, 14);
        var shop = f.Parts.Shop!;
        f.Parts.UIProc.onClickShop();
        f.Step();
        var won = new List<int>();
        for (int round = 0; round < 3; round++)
        {
            f.RewardReady();
            shop.onClickRandom();
            // The count is a running total, so each round must add exactly one video.
            Assert.Equal(round + 1, f.Calls("showRewardVideo"));
            f.CloseVideo(true);
            f.Seconds(2);
            var now = Locked(shop);
            // The prize is the item that is neither locked now nor won in an earlier round; Single
            // fails if a draw unlocked none or several.
            won.Add(new[] { 2, 4, 14 }.Except(now).Except(won).Single());
            Assert.Equal(won[^1], Stats.Instance.skin);

            // Still cooling down: no video.
            if (round < 2)
            {
                f.RewardReady();
                shop.onClickRandom();
                Assert.Equal("PLEASE WAIT!", shop.m_txtMessage!.Content);
                Assert.Equal(round + 1, f.Calls("showRewardVideo"));
            }
            // One second past twelve hours ends the cooldown. It also runs after the last round,
            // so the refusal below comes from having nothing left to win.
            f.Now = f.Now.AddHours(12).AddSeconds(1);
        }
        Assert.Equal(new[] { 2, 14, 4 }, won);
        Assert.Equal(3, RewardTracker.Count);
        Assert.Equal(16, Prefs.GetInt(wndShop.AvailableKey, 0));

        // Nothing left to win: a message and no video.
        f.RewardReady();
        shop.onClickRandom();
        Assert.Equal("ALL UNLOCKED!", shop.m_txtMessage!.Content);
        Assert.Equal(3, f.Calls("showRewardVideo"));
    }

    [Fact]
    public void APaidDrawKeepsItsItemWhenTheSceneIsLeftDuringTheDraw()
    {
        using var dir = new TempDir("onethumb-shop");
        using (var f = new GameSceneFixture(GameProfile.Pelvo, dataDir: dir.Path))
        {
            UnlockAllBut(2, 4, 14);
            f.Parts.UIProc.onClickShop();
            f.Step();
            f.RewardReady();
            f.Parts.Shop!.onClickRandom();
            f.CloseVideo(true);
            f.Step();        // the payout arrives; the draw has only begun
            f.Load();        // the player leaves before the draw ends
            f.Seconds(3);
        }
        // Opened after the fixture is disposed, this second store reads the folder itself, so both
        // the prize and the cooldown must have been written there.
        using var reread = new PrefsStore(dir.Path);
        Assert.Equal(1, reread.GetInt(wndShop.UnlockedPrefix + 2, 0));
        Assert.True(reread.HasKey("timer_" + wndShop.RandomTimer));
    }

    [Fact]
    public void HighlightRunsOverTheLockedItemsBeforeTheUnlock()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        UnlockAllBut(2, 4, 14);
        var shop = f.Parts.Shop!;
        shop.Show(true);
        f.Step();
        shop.RandomProc();
        // The reward is given before the show starts; the show ends by choosing the won look.
        Assert.Equal(1, Prefs.GetInt(wndShop.UnlockedPrefix + 2, 0));
        Assert.False(f.Host.Prefs.HasUnsavedChanges);
        var highlighted = new List<int>();
        // Records each change of highlight until the prize becomes the skin. The planned seventh
        // stop, on 2, is therefore missing from the list, which holds only the two full rounds.
        for (int frame = 0; frame < 120; frame++)
        {
            f.Step();
            foreach (var i in new[] { 2, 4, 14 })
                if (shop.GetShopItem(i)!.m_selected!.ActiveSelf && Stats.Instance.skin != 2 && (highlighted.Count == 0 || highlighted[^1] != i))
                    highlighted.Add(i);
        }
        Assert.Equal(new[] { 2, 4, 14, 2, 4, 14 }, highlighted);
        Assert.Equal(1, Prefs.GetInt(wndShop.UnlockedPrefix + 2, 0));
        Assert.Equal(2, Stats.Instance.skin);
        Assert.True(shop.GetShopItem(2)!.m_selected!.ActiveSelf);
        Assert.False(shop.GetShopItem(4)!.m_selected!.ActiveSelf);
    }

    /// <summary>
    /// Pelvo reports an unearned video with a toast and leaves the shop message empty. Quarn uses
    /// the message instead, and without a loaded video it refuses before showing one.
    /// </summary>
    [Theory]
    [InlineData("Pelvo", true, "", 1, 1)]
    [InlineData("Quarn", false, "REWARD NOT LOADED!", 0, 0)]
    [InlineData("Quarn", true, "VIDEO ADS NOT COMPLETE!", 1, 0)]
    public void UnearnedOrMissingVideosChangeNothingButTheMessage(string game, bool ready, string message, int videos, int toasts)
    {
        using var f = new GameSceneFixture(GameProfile.All.Single(g => g.Game == game));
        var shop = f.Parts.Shop!;
        shop.Show(true);
        f.RewardReady(ready);
        shop.onClickRandom();
        Assert.Equal(videos, f.Calls("showRewardVideo"));
        if (videos > 0) f.CloseVideo(false);
        Assert.Equal(message, shop.m_txtMessage!.Content);
        Assert.Equal(toasts, f.Native.Calls.Count(c => c.method == "showToast" && c.arg == "Reward Ads not complete!!"));
        // No cooldown starts without a reward, so the player can try again at once.
        Assert.False(Stats.Instance.HasTimer(wndShop.RandomTimer));
        // A fresh store has all 16 items locked but the first.
        Assert.Equal(15, Locked(shop).Count);
    }

    [Fact]
    public void ChoosingALockedItemShowsItsProgressAndAnAvailableOneBecomesTheSkin()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var wearer = new SceneObject("Ball").AddComponent<Wearer>();
        var shop = f.Parts.Shop!;
        shop.Show(true);
        Stats.Instance.bestScores = 150;
        shop.onClickItem(1);
        Assert.Equal("Score 200!\n150/200", shop.m_txtMessage!.Content);
        Assert.Equal(0, Stats.Instance.skin);
        f.Seconds(3.1);
        Assert.Equal("", shop.m_txtMessage.Content);

        Stats.Instance.bestScores = 200;
        shop.onClickItem(1);
        Assert.Equal(1, Stats.Instance.skin);
        // One change after two taps: the tap on the still locked item did not reach the wearer.
        Assert.Equal(1, wearer.Changes);
        Assert.True(shop.GetShopItem(1)!.m_selected!.ActiveSelf);
        Assert.False(shop.GetShopItem(0)!.m_selected!.ActiveSelf);
        // The chosen model pops.
        Assert.True(shop.GetModel(1).GetComponent<EffectProc>()!.HasEffects());
    }

    /// <summary>
    /// Counts the skin changes it is told of. The test never hands it to the shop; being a
    /// component in the scene that implements ISkinWearer is enough.
    /// </summary>
    sealed class Wearer : Behaviour, ISkinWearer
    {
        public int Changes;
        public void ChangeSkin() => Changes++;
    }

    [Fact]
    public void SkinChosenInOneGameIsChosenAndAvailableInTheOther()
    {
        using var dir = new TempDir("shop");
        using (var pelvo = new GameSceneFixture(GameProfile.Pelvo, dataDir: dir.Path))
        {
            // Leaves only items 0 and 1 open, so winning 13 makes the three available items that
            // the second game must count from the shared folder.
            UnlockAllBut(2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15);
            pelvo.Parts.Shop!.UnlockItem(13);
            Assert.Equal(13, Stats.Instance.skin);
        }
        using var quarn = new GameSceneFixture(GameProfile.Quarn, dataDir: dir.Path);
        var shop = quarn.Parts.Shop!;
        shop.Show(true);
        Assert.Equal(13, Stats.Instance.skin);
        Assert.True(shop.GetItemProgress(13) >= 1);
        Assert.True(shop.GetShopItem(13)!.m_selected!.ActiveSelf);
        Assert.Equal(3, Prefs.GetInt(wndShop.AvailableKey, 0));
    }

    [Fact]
    public void MenuBadgeAnnouncesNewlyAvailableItems()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var menu = f.Parts.MainMenu;
        Assert.False(menu.m_btnShopIcon!.ActiveSelf);
        Stats.Instance.bestScores = 200;
        menu.Show(true);
        Assert.True(menu.m_btnShopIcon.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(wndShop.SeenPrefix + 1, 0));
        // The two handlers do separate work: the menu's clears the badge, and the one on UIProc
        // opens the shop.
        menu.onClickShop();
        Assert.False(menu.m_btnShopIcon.ActiveSelf);
        f.Parts.UIProc.onClickShop();
        Assert.True(f.Parts.Shop!.IsVisible);
        // Items 0 and 1 are available at a best score of 200.
        Assert.Equal(2, Prefs.GetInt(wndShop.AvailableKey, 0));
        menu.Show(true);
        Assert.False(menu.m_btnShopIcon.ActiveSelf);
    }

    [Fact]
    public void PelvoShopMutesTheSoundsWhileShown()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        // Playing once beforehand proves that the sound exists and is switched on, so the refusal
        // that follows is due to the open shop.
        Assert.True(SoundsMan.Play("random"));
        f.Parts.Shop!.Show(true);
        Assert.False(SoundsMan.Play("random"));
        f.Parts.Shop.Hide();
        Assert.True(SoundsMan.Play("random"));
    }
}
