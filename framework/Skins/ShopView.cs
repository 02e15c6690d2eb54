/*
 * Builds the shop window in code and hands its pieces to the wndShop component that runs it. Build
 * lays out the panel, title, close button, grid, message line and random button, then stores on
 * the window the references it will need. The grid is left empty: the window receives a cell
 * template, made by ItemButtonTemplate, along with the grid node. Each cell carries a ShopItem
 * whose SetProgress and SetSelected switch between the three state nodes wired up here.
 */
using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The shop window's look: the grid of ball looks, the message line and the random unlock button.</summary>
public static class ShopView
{
    public static wndShop Build(Transform canvas, FrameworkSceneSetup setup)
    {
        var (wnd, panel) = WindowPanel.Build<wndShop>(canvas, "Shop", 1560, 40, 980);
        Label(panel.Transform, "Title", "SKINS", 84, Ink, Top, new Vector2(0, -105), new Vector2(700, 110));
        Round("Close", panel.Transform, UiIcon.Close, Ink.WithAlpha(0.8f), TopRight, new Vector2(-95, -100), wnd.onClickClose, 120);
        var grid = Node(panel.Transform, "Grid", Top, new Vector2(0, -640), new Vector2(900, 880));
        // Four columns take 4 * 200 + 3 * 24 = 872 units, which fits the node's width of 900; four
        // rows take the same 872 of its 880 height, so a fifth row would run past it.
        grid.AddComponent<GridLayout>(g => { g.Columns = 4; g.CellSize = new Vector2(200, 200); g.Spacing = new Vector2(24, 24); });
        var message = Label(panel.Transform, "Message", "", 46, Ink, Bottom, new Vector2(0, 340), new Vector2(900, 130));
        message.Wrap = true;
        var random = Pill("Random", panel.Transform, "RANDOM", Purple, Bottom, new Vector2(0, 160), wnd.onClickRandom, UiIcon.Play);

        wnd.m_prefBtnSkin = ItemButtonTemplate(setup.Accent);
        wnd.m_grSkins = grid;
        wnd.m_btnRandom = random.Owner;
        wnd.m_txtMessage = message;
        // Relies on Pill naming its text child "Label"; renaming it there makes this line throw
        // while the window is being built.
        wnd.m_txtRandomBtn = random.Owner.FindChild("Label")!.GetComponent<Text>();
        var caption = Label(random.Owner.Transform, "Caption", "NEXT RANDOM IN", 30, Color.White.WithAlpha(0.9f), Top, new Vector2(0, -24), new Vector2(560, 40));
        caption.Owner.SetActive(false);
        wnd.m_txtRandomCaption = caption;
        wnd.m_objScale = 120f;
        wnd.Owner.SetActive(false);   // shown when the game asks
        return wnd;
    }

    /// <summary>One shop cell: a soft tile, a ring when chosen, and a dimmed cover with a progress bar while locked.</summary>
    static SceneObject ItemButtonTemplate(Color accent)
    {
        var t = SceneObject.CreateTemplate("ShopItem");
        t.AddComponent<RectTransform>().Place(Centre, Vector2.Zero, new Vector2(200, 200));
        var face = Paint(t, Soft, ImageShape.RoundedRectangle, 36);
        t.AddComponent<Button>().TargetGraphic = face;
        var item = t.AddComponent<ShopItem>();

        var notSelected = Node(t.Transform, "NotSelected", Centre, Vector2.Zero, new Vector2(200, 200));
        // The state layers take no raycasts, so a press reaches the face below, which is the
        // button's target graphic.
        Paint(notSelected, Ink.WithAlpha(0.08f), ImageShape.RoundedRectangle, 36, raycast: false);
        var selected = Node(t.Transform, "Selected", Centre, Vector2.Zero, new Vector2(200, 200));
        var ring = Paint(selected, accent, ImageShape.RoundedRectangle, 36, raycast: false);
        // Replaces the solid accent just painted with a faint wash, leaving the tick at full
        // accent.
        ring.Color = accent.WithAlpha(0.2f);
        var tick = Node(selected.Transform, "Tick", TopRight, new Vector2(-30, -30), new Vector2(48, 48));
        Paint(tick, accent, ImageShape.Circle, raycast: false);
        var tickIcon = Node(tick.Transform, "Icon", Centre, Vector2.Zero, new Vector2(30, 30));
        Paint(tickIcon, Color.White, ImageShape.Icon, raycast: false).Icon = UiIcon.Check;

        var progress = Node(t.Transform, "Locked", Centre, Vector2.Zero, new Vector2(200, 200));
        Paint(progress, Ink.WithAlpha(0.3f), ImageShape.RoundedRectangle, 36, raycast: false);
        var track = Node(progress.Transform, "Track", Bottom, new Vector2(0, 26), new Vector2(150, 20));
        Paint(track, Color.White.WithAlpha(0.45f), ImageShape.RoundedRectangle, 10, raycast: false);
        var bar = Node(track.Transform, "Bar", Centre, Vector2.Zero, new Vector2(150, 20));
        var barImg = Paint(bar, Color.White, ImageShape.RoundedRectangle, 10, raycast: false);
        // The bar is as large as its track and is cut by FillAmount, which SetProgress sets: 0.5
        // shows 75 of the 150 units.
        barImg.FillMethod = ImageFillMethod.Horizontal;

        item.m_selected = selected;
        item.m_notSelected = notSelected;
        item.m_progress = progress;
        item.m_progressImg = barImg;
        // As a child of the locked cover, the hint disappears with it when SetSelected hides the
        // cover.
        item.m_hint = Label(progress.Transform, "Hint", "", 30, Ink, Top, new Vector2(0, -30), new Vector2(190, 44));
        return t;
    }
}
