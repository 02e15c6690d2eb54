using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Shows the frames per second of the last frame.</summary>
public sealed class DevelopmentHelperVexel : Behaviour
{
    public Text? fps;

    protected override void OnFrame()
    {
        if (fps == null || Time.DeltaTime <= 0f) return;
        fps.Content = (1f / Time.DeltaTime).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
