namespace OneThumb.Pelvo;

/// <summary>The Pelvo scene's physics layers (named in its collision table).</summary>
public static class PelvoLayers
{
    public const int Default = 0;
    /// <summary>Pieces of broken rings: they fly free and touch nothing the game cares about.</summary>
    public const int Killed = 8;
    public const string KilledName = "KILLED";
    public const int Ball = 9;
}
