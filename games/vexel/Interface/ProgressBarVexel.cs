/*
 * Shows stage progress as a row of fill images between two level numbers. The game controller's
 * events drive it: a new game rebuilds the row and selects the first segment, each fallen object
 * recomputes the selected fill from the current level's remaining kill bricks, and a next-level
 * event moves the selection on. The handlers share _level, _fill and _index, so a new game has to
 * come first to set them up.
 */
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// One segment per stage between the current and the next level number; the current segment fills
/// as the stage's kill bricks fall in, and a cleared segment stays full.
/// </summary>
public sealed class ProgressBarVexel : Behaviour
{
    public static ProgressBarVexel? Instance;

    public Image[] fills = Array.Empty<Image>();
    /// <summary>A segment frame whose first child is its fill image.</summary>
    public SceneObject? fillPrefab;
    public Text? currentLevel;
    public Text? nextLevel;
    public const float left = 0.13065150f;
    public const float right = 0.86934853f;
    public const float gap = 0.015f;
    public LevelVexel? _level;
    public Image? _fill;
    public int _index;

    readonly List<SceneObject> _segments = new();

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        // Without a controller at this point nothing is subscribed, and the bar stays empty.
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onNewGame += handleNewGame;
        game.onObjectFallen += handleObjectFallen;
        game.onNextLevel += handleNextLevel;
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void handleNewGame(LevelVexel level)
    {
        _level = level;
        _index = 0;
        build();
        clear();
        _fill = fills.Length > 0 ? fills[0] : null;
        int stored = PreferencesManagerVexel.GetLevel();
        // The stored level counts from zero: a stored 4 shows 5 here and 6 as the next.
        if (currentLevel != null) currentLevel.Content = (stored + 1).ToString(CultureInfo.InvariantCulture);
        if (nextLevel != null) nextLevel.Content = (stored + 2).ToString(CultureInfo.InvariantCulture);
    }

    public void handleNextLevel(LevelVexel level)
    {
        _level = level;
        _index += 1;
        // Past the last segment this becomes null, and later falls change nothing.
        _fill = _index < fills.Length ? fills[_index] : null;
    }

    public void handleObjectFallen(SceneObject obj)
    {
        if (_fill != null) _fill.FillAmount = calculateFill();
    }

    public void build()
    {
        int n = GameControllerVexel.count;
        foreach (var old in _segments) SceneObject.Destroy(old);
        _segments.Clear();
        // Sized even when the prefab is missing, so entries may be null and readers must check.
        fills = new Image[Math.Max(0, n)];
        if (n <= 0 || fillPrefab == null) return;

        // Half a gap is kept at each end, hence n gaps. With n = 3, w is about 0.2312 and the
        // segments run from 0.1382 to 0.8618 of the parent's width.
        float w = (right - left - gap * n) / n;
        for (int i = 0; i < n; i++)
        {
            var segment = SceneObject.Instantiate(fillPrefab, Transform);
            segment.ResetTransformEx();
            _segments.Add(segment);
            var fill = segment.Transform.GetChild(0).Object.GetComponent<Image>()!;
            fill.FillAmount = 0f;
            fills[i] = fill;

            var rect = segment.GetComponent<RectTransform>()!;
            float x0 = left + gap / 2f + i * (w + gap);
            rect.AnchorMin = new(x0, rect.AnchorMin.Y);
            rect.AnchorMax = new(x0 + w, rect.AnchorMax.Y);
            rect.OffsetMin = default;
            rect.OffsetMax = default;
        }
    }

    public void clear() { foreach (var f in fills) if (f != null) f.FillAmount = 0f; }

    public float calculateFill()
    {
        // Guards the division; with 8 total kills and 2 bricks left the result is 0.75.
        if (_level == null || _level.totalKills <= 0) return 0f;
        return 1f - (float)_level.killBricks.Count / _level.totalKills;
    }
}
