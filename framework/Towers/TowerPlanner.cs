using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Plans one run of a tower's layers the way both tower games draw it: the run's wall mask, its
/// choice of which layers take the mask, and each layer's place on the colour gradient.
/// </summary>
public static class TowerPlanner
{
    /// <summary>
    /// Plans layers <paramref name="first"/> … first+len−1 of a tower of <paramref name="fullLen"/>
    /// layers on rings of <paramref name="parts"/> parts, walls drawn with a chance of
    /// <paramref name="fill"/> percent, into <paramref name="plan"/> (<paramref name="mask"/> is the
    /// builder's wall mask, filled anew for the run). <paramref name="planned"/> hears of each layer
    /// right after it joins the plan, before the next one is drawn: a builder that must make a layer
    /// at once (one whose making draws from the shared random sequence) makes it there, so the
    /// draws keep their order whether the tower is made now or later.
    /// </summary>
    public static void PlanRun(List<PlannedLayer> plan, List<int> mask, int parts, int first, int len, int fullLen,
        int level, int fill, Color c1, Color c2, Color wall, Action<PlannedLayer> planned)
    {
        TowerLayout.FillArrayWall(mask, parts, fill, first / (float)fullLen);
        int choice = Rng.Range(0, 3);
        int wallBits = PlannedLayer.Pack(mask);
        for (int k = first; k < first + len; k++)
        {
            var colour = Color.Lerp(c1, c2, TowerLayout.GradientAt(k, fullLen));
            bool masked = TowerLayout.TakesMask(choice, k - first);
            var layer = new PlannedLayer(k, fullLen, level, colour, wall, masked, wallBits);
            plan.Add(layer);
            planned(layer);
        }
    }
}
