using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>How one Pelvo level's column is laid out (the designed levels and the loop entries).</summary>
public sealed class RoadSettingsPelvo : TowerSettings
{
}
