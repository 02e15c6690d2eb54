/*
 * Picks a palette from listItemColor, spreads its five colours over seven material slots and
 * writes them into the shared materials. OnStarted makes the first draw, so the list must be
 * filled by then; an empty list leaves the materials as they are. changeTheme draws again and then
 * notifies its subscribers. Within the running scene the first controller stays in charge, and a
 * later one destroys its own object in OnCreated.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Draws one palette at random when the scene starts and paints the game's seven shared materials
/// (and the water) with it. Objects share those materials, so one paint recolours the whole board.
/// </summary>
public sealed class ThemeControllerVexel : Behaviour
{
    public static ThemeControllerVexel? Instance;

    /// <summary>One palette of the theme list.</summary>
    public sealed class ColorItem
    {
        public Color KillColor;
        public Color BaseColor;
        public Color PipeColor;
        public Color DoorColor;
        public Color SaveColor;
    }

    /// <summary>
    /// Raised by changeTheme but not by the first draw in OnStarted, so a subscriber that needs the
    /// opening colours must read them itself.
    /// </summary>
    public Action? onThemeChanged;
    public Material? water;
    /// <summary>Indexed by <see cref="ObjectColorVexel"/>.</summary>
    public Material?[] objectMaterials = new Material?[7];
    public ThemeVexel? _theme;
    public string[] _themes = Array.Empty<string>();
    public static bool _needRefresh = true;
    public List<ColorItem> listItemColor = new();

    protected override void OnCreated()
    {
        ParseFirebaseColors();
        // Only a live controller in the active scene blocks this one; a leftover from another
        // scene is simply replaced as Instance.
        if (Instance != this && InRunningScene(Instance))
        {
            SceneObject.DestroyImmediate(Owner);
            return;
        }
        Instance = this;
    }

    protected override void OnStarted()
    {
        randomTheme();
        _needRefresh = false;
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onGameWins += handleGameWin;
        game.onNewGame += handleNewGame;
    }

    /// <summary>
    /// A rejected duplicate also passes through here, and the check stops it from clearing the
    /// Instance of the controller that stays.
    /// </summary>
    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    // A controller left over from an earlier host (tests) is alive but belongs to no running scene.
    static bool InRunningScene(ThemeControllerVexel? c) =>
        Alive(c) && GameHost.Current is GameHost host && c!.Owner.Scene == host.Scenes.Active;

    void ParseFirebaseColors() => _themes = "01,02,03,04,05".Split(',');

    public void handleGameWin() => _needRefresh = true;

    public void handleNewGame(LevelVexel level) => _needRefresh = true;

    public void randomTheme()
    {
        if (listItemColor.Count == 0) return;
        // The draw ignores the current palette, so changeTheme can land on the same one again.
        var item = listItemColor[Rng.Range(0, listItemColor.Count)];
        // Two palette colours serve twice: DoorColor also tints the water and BaseColor also
        // colours the hole, so editing either changes both places.
        _theme = new ThemeVexel
        {
            killColor = item.KillColor,
            saveColor = item.SaveColor,
            darkColor = item.BaseColor,
            lightColor = item.PipeColor,
            doorColor = item.DoorColor,
            waterColor = item.DoorColor,
            holeColor = item.BaseColor,
        };
        setMaterialColors();
    }

    public void setMaterialColors()
    {
        Log.Info("SetMaterialCColor");
        if (_theme == null) return;
        // The slot numbers must follow the values of ObjectColorVexel, because GetMaterial indexes
        // the same array by that enum.
        Paint(0, _theme.killColor);
        Paint(1, _theme.saveColor);
        Paint(2, _theme.darkColor);
        Paint(3, _theme.lightColor);
        Paint(4, _theme.doorColor);
        Paint(5, _theme.waterColor);
        Paint(6, _theme.holeColor);
        if (water != null) water.Color = _theme.waterColor;
    }

    public void changeTheme()
    {
        Log.Info("change theme");
        randomTheme();
        // Raised after painting, so handlers already find the new colours in the materials and in
        // _theme.
        onThemeChanged?.Invoke();
    }

    public Material? GetMaterial(ObjectColorVexel color)
    {
        int i = (int)color;
        // An enum variable can hold a number outside its named values, so an index beyond the
        // array returns null instead of throwing.
        return i >= 0 && i < objectMaterials.Length ? objectMaterials[i] : null;
    }

    void Paint(int slot, Color c)
    {
        // Recolours the existing material instead of replacing it, so objects already holding it
        // change too. Empty slots are skipped.
        if (slot < objectMaterials.Length && objectMaterials[slot] is Material m) m.Color = c;
    }
}
