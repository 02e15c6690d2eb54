/*
 * Builds one fixed object tree that the drawing and the event benchmark both register as a scene,
 * so their figures describe the same screen. Build hangs the play area, score and shop panel under
 * a single canvas, then fills the panel card by card; nothing in it is random.
 */
using System.Globalization;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>A busy screen for the UI benchmarks: a HUD, a play area and a 60-card shop grid
/// (each card a rounded image, an icon, a label and a button) under a faded group.</summary>
static class UiShop
{
    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var area = new SceneObject("PlayArea", canvas.Transform);
        area.AddComponent<RectTransform>().Stretch();
        area.AddComponent<PlayArea>();
        var score = new SceneObject("Score", canvas.Transform);
        score.AddComponent<RectTransform>().Place(new(0.5f, 1f), new(0, -150), new(800, 160));
        score.AddComponent<Text>(t => { t.Content = "12345"; t.FontSize = 140; });

        var panel = new SceneObject("Shop", canvas.Transform);
        panel.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0, -120), new(1000, 1500));
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.95f);
        panel.AddComponent<Image>(i => { i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 60; });
        // Six columns take 6 x 150 + 5 x 12 = 960 of the panel's 1000 units; 60 cards make ten
        // rows.
        panel.AddComponent<GridLayout>(g => { g.CellSize = new(150, 150); g.Spacing = new(12, 12); g.Columns = 6; g.PaddingTop = 40; });
        for (int i = 0; i < 60; i++)
        {
            var card = new SceneObject("Card" + i, panel.Transform);
            // Not placed by hand, unlike its children: the panel's grid lays the cards out.
            card.AddComponent<RectTransform>();
            // Hue runs from 0 to 59/60, stopping short of 1, which would repeat the first card's
            // red.
            card.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.Color = Color.FromHsv(i / 60f, 0.6f, 0.95f); });
            card.AddComponent<Button>();
            var icon = new SceneObject("Icon", card.Transform);
            icon.AddComponent<RectTransform>().Place(new(0.5f, 0.6f), Vector2.Zero, new(70, 70));
            // Icon values cycle through 1 to 11, never 0: card 10 gets 11, card 11 gets 1 again.
            // The icon opts out of raycasts, leaving hits to the card.
            icon.AddComponent<Image>(im => { im.Shape = ImageShape.Icon; im.Icon = (UiIcon)(1 + i % 11); im.RaycastTarget = false; });
            var label = new SceneObject("Price", card.Transform);
            label.AddComponent<RectTransform>().Place(new(0.5f, 0.18f), Vector2.Zero, new(140, 40));
            label.AddComponent<Text>(t => { t.Content = (i * 50).ToString(CultureInfo.InvariantCulture); t.FontSize = 30; });
        }
    }
}
