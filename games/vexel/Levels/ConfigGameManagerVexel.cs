namespace OneThumb.Vexel;

/// <summary>
/// Built-in game data. "level_order" lists the stages of every level: it starts with "|" and then has
/// one entry per level, each a comma-separated list of stage names (text resources under "Levels/").
/// Some entries reuse stages of other levels on purpose; the table is played exactly as it stands.
/// </summary>
public static class ConfigGameManagerVexel
{
    public const string LevelOrderKey = "level_order";

    public const string LevelOrder =
        "|1,2|3,4|5,6|7,8|9,10|11,12|13,14|15,16|17,18|19,20|21,22|23,24|25,26|88,28|29,30|31,32|33,34|35,36|37,38|39,40" +
        "|41,42|43,44|45,46|47,48|49,50|52,53|54,55|56,57|58,59|60,61|62,63|64,65|33,45|70,71|72,73|74,75|76,77|78,79" +
        "|80,81|82,83|84,85|86,87|88,89|14,91|92,93|94,95|96,97|181,23|100,101|102,103|104,105|106,107|108,109|110,111" +
        "|112,113|114,115|116,117|118,119|120,121|122,123|124,125|126,127|128,129|130,131|132,133|134,135|136,137" +
        "|178,139|140,141|142,143|144,145|146,147|148,149|150,151|152,153|154,155|156,157|158,159|160,161|162,163" +
        "|164,165|166,167|168,169|170,171|172,173|174,175|176,177|178,179|180,181|182,183|184,185|186,75|188,189" +
        "|190,191|192,193|194,195|196,197|198,199";

    public static Dictionary<string, string>? dataUser;

    public static void SetDefaults()
    {
        dataUser = new Dictionary<string, string> { [LevelOrderKey] = LevelOrder };
    }

    public static string GetLevelValue()
    {
        if (dataUser == null) SetDefaults();
        return dataUser![LevelOrderKey];
    }
}
