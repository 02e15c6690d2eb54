namespace OneThumb.Quarn;

/// <summary>Small arithmetic shared by the catalogues.</summary>
internal static class QuarnMath
{
    /// <summary>The catalogues cycle; a stored number below zero must still land on an entry.</summary>
    public static int Mod(int i, int n) => ((i % n) + n) % n;
}
