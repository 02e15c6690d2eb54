using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Once per install, watches the frame rate for a while after a short delay and lowers the graphics
/// quality one step when too many samples are slow.
/// </summary>
public sealed class QualitySwitcher : Behaviour
{
    public const string TestedKey = "quality_test";

    public float m_delayTime = 4f;
    public float m_analyzeTime = 12f;
    public int m_minFPS = 28;
    public int m_numMinimals = 10;
    public int m_counterMins;
    public float m_startTime;

    protected override void OnStarted()
    {
        var stats = Stats.Instance;
        if (stats.GetParamInt(TestedKey, 0) == 0)
        {
            UIProc.Instance?.DebugOut("quality_test // START");
            InvokeRepeating(proc, m_delayTime, 0.3f);
            m_startTime = Time.GameTime + m_delayTime;
        }
        // Marked at once: a test cut short by quitting is not run again.
        stats.SetParam(TestedKey, 1);
    }

    public void proc()
    {
        var frame = Time.UnscaledDeltaTime;
        int fps = frame > 0 ? (int)(1f / frame) : int.MaxValue;
        if (fps < m_minFPS)
        {
            m_counterMins++;
            UIProc.Instance?.DebugOut("min FPS " + fps);
            if (m_counterMins >= m_numMinimals)
            {
                QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() - 1);
                CancelInvoke();
                UIProc.Instance?.DebugOut("change Quality Level");
                UIProc.Instance?.DebugOut("dev_model " + System.Runtime.InteropServices.RuntimeInformation.OSDescription + " / dev_name desktop");
                return;
            }
        }
        if (Time.GameTime - m_startTime > m_analyzeTime) CancelInvoke();
    }
}
