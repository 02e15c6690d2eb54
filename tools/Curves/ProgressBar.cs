using System.Diagnostics;

namespace OneThumb.Curves;

/// <summary>One line that redraws itself: attempts done of all, the rate, the time left, and the
/// faults so far. On a terminal it redraws in place; into a file it writes a line every tenth of the way.</summary>
public sealed class ProgressBar
{
    const int Cells = 30;
    readonly int _total;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly bool _inPlace = !Console.IsErrorRedirected;
    int _done, _faults, _lastTenth = -1;
    double _lastDraw = -1;

    public ProgressBar(int total) => _total = Math.Max(1, total);

    public TimeSpan Elapsed => _clock.Elapsed;

    public void Add(AttemptResult result)
    {
        _done++;
        if (result.Outcome is Outcome.TimedOut or Outcome.Failed) _faults++;
        double now = _clock.Elapsed.TotalSeconds;
        int tenth = _done * 10 / _total;
        if (_inPlace ? now - _lastDraw < 0.2 && _done < _total : tenth == _lastTenth) return;
        _lastDraw = now;
        _lastTenth = tenth;
        Console.Error.Write((_inPlace ? "\r" : "") + Line(now) + (_inPlace ? "" : "\n"));
        if (_inPlace && _done == _total) Console.Error.WriteLine();
    }

    public string Line(double seconds)
    {
        int filled = _done * Cells / _total;
        double rate = seconds > 0 ? _done / seconds : 0;
        var left = rate > 0 ? TimeSpan.FromSeconds((_total - _done) / rate) : TimeSpan.Zero;
        return $"[{new string('#', filled)}{new string('.', Cells - filled)}] {_done}/{_total} attempts  {rate:0.0}/s  "
            + $"{left:mm\\:ss} left  {(_faults > 0 ? $"{_faults} timed out or failed" : "")}".TrimEnd() + "   ";
    }
}
