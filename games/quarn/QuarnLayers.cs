namespace OneThumb.Quarn;

/// <summary>The Quarn scene's physics layers (named in its collision table).</summary>
public static class QuarnLayers
{
    /// <summary>Layer parts, the pillar and the caps: they only ever meet balls.</summary>
    public const int Default = 0;
    /// <summary>Pieces of broken layers and ball debris: they touch nothing.</summary>
    public const int Killed = 8;
    public const string KilledName = "KILLED";
    /// <summary>Balls in flight: they never touch each other.</summary>
    public const int Ball = 9;
    public const string BallName = "BALL";
    /// <summary>The platforms' floors: only the landing caps meet them.</summary>
    public const int Floor = 10;
    /// <summary>The towers' caps: they only notice the floor they land on.</summary>
    public const int Cap = 11;
}
