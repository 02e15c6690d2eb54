using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Counts a text up (or down) from one whole number to another; always runs alongside the next step.</summary>
public sealed class FxScore : Effect
{
    readonly int _from;
    readonly int _to;

    public FxScore(int from, int to, float time) : base(time, true)
    {
        _from = from;
        _to = to;
    }

    public override void Update()
    {
        var text = GetTargetObj()?.GetComponent<Text>();
        if (text == null) return;
        var shown = _from + (int)(GetCoeff() * (_to - _from));
        text.Content = shown.ToString(CultureInfo.InvariantCulture);
    }
}
