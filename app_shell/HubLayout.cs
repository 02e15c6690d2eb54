using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// Where the hub's pieces go on a given screen, in canvas units. Tall screens get one column of cards,
/// wide ones two by two; the cards shrink when the room between the title and the switches is short,
/// and the switches stay above the bottom banner the hub asks for and everything below a notch.
/// </summary>
internal sealed class HubLayout
{
    public static readonly Vector2 CardSize = new(920, 270);
    public const float CardLip = 14f;
    const float RowPitch = 300f, ColumnPitch = 980f, SideMargin = 30f;
    const float SwitchRadius = 75f, SwitchLip = 10f, SwitchesMinY = 250f;
    /// <summary>From the top of the safe area to the bottom of the subtitle.</summary>
    const float HeaderHeight = 355f;

    /// <summary>The canvas in units (the reference height or width is kept, the other side follows the screen).</summary>
    public Vector2 Canvas { get; private init; }
    /// <summary>Units between the top of the canvas and the top of the safe area.</summary>
    public float TopInset { get; private init; }
    /// <summary>Centre height of the switch row, from the bottom.</summary>
    public float SwitchesY { get; private init; }
    /// <summary>Centre of the card block, from the bottom-left.</summary>
    public Vector2 CardsCentre { get; private init; }
    public float CardsScale { get; private init; }
    /// <summary>Each card's centre relative to the block's centre, before scaling.</summary>
    public Vector2[] Cards { get; private init; } = Array.Empty<Vector2>();
    public bool TwoColumns { get; private init; }

    public static HubLayout For(ScreenInfo screen, int cards)
    {
        // The hub's canvas fits the reference layout to the screen (see UiElements.Canvas): the same rule here.
        float pixelsPerUnit = CanvasScaler.FitScaleFactor(UiElements.Reference, screen.Width, screen.Height);
        var canvas = new Vector2(screen.Width, screen.Height) / pixelsPerUnit;
        float top = (screen.Height - screen.SafeArea.YMax) / pixelsPerUnit;

        // The standard banner the hub shows runs across the bottom of the safe area.
        var banner = DesktopNativeLayout.BannerRect(screen, new DesktopBanner(false, Api_Ads.TypeBanner.TYPE_BANNER));
        float bannerTop = (banner.Y + banner.Height) / pixelsPerUnit;
        float switches = MathF.Max(SwitchesMinY, bannerTop + SwitchRadius + SwitchLip + 20f);

        float roomBottom = switches + SwitchRadius + 40f;
        float roomTop = canvas.Y - top - HeaderHeight;
        var room = new Vector2(canvas.X - 2 * SideMargin, MathF.Max(0f, roomTop - roomBottom));

        var column = Grid(cards, 1);
        var grid = Grid(cards, 2);
        float columnScale = Fit(column, room), gridScale = Fit(grid, room);
        bool two = gridScale > columnScale;
        var (positions, extent) = two ? grid : column;
        float scale = two ? gridScale : columnScale;
        return new HubLayout
        {
            Canvas = canvas,
            TopInset = top,
            SwitchesY = switches,
            // The lip hangs below each card, so the block's visual centre sits half a lip lower.
            CardsCentre = new Vector2(canvas.X / 2f, (roomTop + roomBottom) / 2f + CardLip / 2f * scale),
            CardsScale = scale,
            Cards = positions,
            TwoColumns = two,
        };
    }

    static (Vector2[] positions, Vector2 extent) Grid(int cards, int columns)
    {
        int rows = (cards + columns - 1) / columns;
        var positions = new Vector2[cards];
        for (int i = 0; i < cards; i++)
        {
            int col = i % columns, row = i / columns;
            positions[i] = new Vector2((col - (columns - 1) / 2f) * ColumnPitch, ((rows - 1) / 2f - row) * RowPitch);
        }
        var extent = new Vector2((columns - 1) * ColumnPitch + CardSize.X, (rows - 1) * RowPitch + CardSize.Y + CardLip);
        return (positions, extent);
    }

    static float Fit((Vector2[] positions, Vector2 extent) layout, Vector2 room) =>
        MathF.Min(1f, MathF.Min(room.X / layout.extent.X, room.Y / layout.extent.Y));
}
