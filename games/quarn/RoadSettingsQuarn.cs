using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>How one Quarn tower is laid out (the designed towers and the loop entries).</summary>
public sealed class RoadSettingsQuarn : TowerSettings
{
}
