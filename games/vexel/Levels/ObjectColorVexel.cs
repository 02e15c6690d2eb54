namespace OneThumb.Vexel;

/// <summary>Which themed material an object is drawn with (an index into the theme's material list).</summary>
public enum ObjectColorVexel
{
    SaveColor = 0,
    KillColor = 1,
    DarkColor = 2,
    LightColor = 3,
    DoorColor = 4,
    WaterColor = 5,
    HoleColor = 6,
}
