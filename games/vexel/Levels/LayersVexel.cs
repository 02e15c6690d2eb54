namespace OneThumb.Vexel;

/// <summary>
/// Physics layers of the Vexel scene. An object's layer is its game state: a brick over the hole
/// sits three layers above its resting layer, so the "+3 / -3" switch of the hole depends on these numbers.
/// </summary>
public static class LayersVexel
{
    public const int Default = 0;
    public const int HoleCollider = 8;
    public const int KillBrick = 9;
    public const int SaveBrick = 10;
    public const int Border = 11;
    public const int KillFallen = 12;
    public const int SaveFallen = 13;
    public const int Detector = 14;

    /// <summary>Distance between a resting layer and its "over the opening" layer.</summary>
    public const int FallenShift = 3;
}
