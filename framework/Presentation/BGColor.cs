/*
 * Paints a two-colour gradient on its renderer's material and fades it from one pair to another.
 * ChangeColor sets the target pair and a countdown, which OnFrame runs down while it blends from
 * the settled pair. The settled pair becomes the target only when the countdown ends.
 */
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The two-colour background gradient ("_Color0" over "_Color1"), with timed fades between colour pairs.</summary>
public sealed class BGColor : Behaviour
{
    Material? _mat;
    Color _c1, _c2;
    Color _cNew1, _cNew2;
    float _timeUpdate;
    float _lengthTime;

    static BGColor? _instance;

    public static BGColor? Instance => SceneInstance.Live(_instance) ? _instance : null;

    protected override void OnCreated()
    {
        _instance = this;
        // Fetched before the first ChangeColor, which would otherwise store the pair without
        // painting it.
        _mat = GetComponent<Renderer>()?.Material;
        ChangeColor(GetC1(0), GetC2(0), 0);
    }

    /// <summary>
    /// During a fade, Top and Bottom still give the pair it started from, not the colours on
    /// screen.
    /// </summary>
    public Color Top => _c1;
    public Color Bottom => _c2;

    /// <summary>Fades to the new pair over <paramref name="time"/> seconds (at once for 0).</summary>
    public void ChangeColor(Color c1, Color c2, float time)
    {
        _cNew1 = c1;
        _cNew2 = c2;
        if (time == 0)
        {
            _c1 = c1;
            _c2 = c2;
            _timeUpdate = 0;
            SetColor(c1, c2);
        }
        else
        {
            _timeUpdate = _lengthTime = time;
        }
    }

    protected override void OnFrame()
    {
        if (_timeUpdate <= 0) return;
        // The share of time left: 0.5 s of 2 s gives 0.25, so the blend is 75% of the way to the
        // new pair.
        float k = _lengthTime == 0 ? 0 : MathUtil.Clamp01(_timeUpdate / _lengthTime);
        SetColor(Color.Lerp(_c1, _cNew1, 1 - k), Color.Lerp(_c2, _cNew2, 1 - k));
        _timeUpdate -= Time.DeltaTime;
        if (_timeUpdate <= 0)
        {
            _c1 = _cNew1;
            _c2 = _cNew2;
        }
    }

    /// <summary>
    /// Writes only to the material, so a running fade paints over it on the next frame.
    /// </summary>
    public void SetColor(Color c1, Color c2)
    {
        if (_mat == null) return;
        _mat.SetColor("_Color0", c1);
        _mat.SetColor("_Color1", c2);
    }

    public void RandColor() => ChangeColor(GetC1(0), GetC2(0), 2f);

    public Color GetC1(int id) => Color.Red;

    public Color GetC2(int id) => Color.Black;

    public void Init() { }

    /// <summary>"#RRGGBB", "0xRRGGBB" or with an alpha pair "RRGGBBAA"; unreadable digits count as 0.</summary>
    public static Color HexToColor(string hex)
    {
        hex = (hex ?? "").Replace("0x", "").Replace("#", "");
        byte Pair(int at) => at + 2 <= hex.Length && byte.TryParse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b) ? b : (byte)0;
        // Alpha is read only from exactly eight digits; "#FF8000" gives 255, 128, 0 and stays
        // opaque.
        byte a = hex.Length == 8 ? Pair(6) : (byte)255;
        return new Color(Pair(0) / 255f, Pair(2) / 255f, Pair(4) / 255f, a / 255f);
    }
}
