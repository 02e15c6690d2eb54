/*
 * Sets up the smallest tower the column tests can build on: a ring template with one segment, a
 * core to hold the platforms, a pole, and a builder wired to them. Tests open a TestHost first,
 * then construct the fixture, call Build on its Builder with Skin and Shape, and read the outcome
 * through Platforms or Pole.
 */
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>A builder with a plain ring template (a renderer for the colours, no mesh or bodies): enough to read the column's layout.</summary>
public sealed class ColumnFixture
{
    public readonly RoadBuilderPelvo Builder;
    public readonly SceneObject Core;
    public readonly SceneObject Pole;
    public readonly SceneObject Shape;
    public readonly SkinPelvo Skin = new()
    {
        colObj1 = new Color(1, 0, 0), colObj2 = new Color(0, 0, 1), colBall = Color.White, colWall = Color.Black,
    };

    public ColumnFixture(int parts = 8, params RoadSettingsPelvo[] settings)
    {
        Shape = SceneObject.CreateTemplate("ring");
        Shape.AddComponent<FigurePelvo>(f => f.m_numParts = parts);
        Shape.AddComponent<StillGroup>();
        var seg = new SceneObject("seg", Shape.Transform);
        seg.AddComponent<FigurePartPelvo>();
        seg.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("seg", Color.White));
        seg.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);

        var root = new SceneObject("tower");
        Core = new SceneObject("core", root.Transform);
        Pole = new SceneObject("pole", root.Transform);
        Builder = root.AddComponent<RoadBuilderPelvo>(b =>
        {
            b.m_objCore = Core;
            b.m_objCylinder = Pole;
            // With no settings passed, a single default entry is used, so the designed list is not
            // empty.
            b.m_settings = settings.Length > 0 ? settings.ToList() : new() { new RoadSettingsPelvo() };
            b.m_seetingsLoop = new() { new RoadSettingsPelvo() };
        });
    }

    /// <summary>
    /// Children of the core without a FigurePelvo are skipped.
    /// </summary>
    public List<FigurePelvo> Platforms() =>
        Core.Transform.Children.Select(c => c.Object.GetComponent<FigurePelvo>()).OfType<FigurePelvo>().ToList();
}
