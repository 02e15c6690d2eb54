using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Re-rolls the shared theme colours on every visit to the hub, so the next game looks new.</summary>
public sealed class ThemeManagerMenu : Behaviour
{
    protected override void OnCreated()
    {
        var theme = WaterColorRandom.instance;
        if (theme == null) return;
        theme.randomBG();
        theme.randomPipe();
    }
}
