using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;

namespace OneThumb.AppShell;

/// <summary>The small pictures on the hub's game cards, drawn from flat shapes in a 220×220 box.</summary>
internal static class HubEmblems
{
    public static void Draw(SceneObject box, int game, HubGame g)
    {
        switch (game)
        {
            case 0: Pelvo(box, g); break;
            case 1: Quarn(box, g); break;
            case 2: Tulix(box, g); break;
            default: Vexel(box, g); break;
        }
    }

    // A ball over a column of ring platforms, one of them dark.
    static void Pelvo(SceneObject box, HubGame g)
    {
        Shape(box.Transform, "Pole", Centre, new Vector2(0, -20), new Vector2(34, 170), Color.White.WithAlpha(0.9f), radius: 17);
        for (int i = 0; i < 3; i++)
        {
            var ring = i == 1 ? Ink : Color.White;
            Shape(box.Transform, "Ring" + i, Centre, new Vector2(0, 30 - i * 50), new Vector2(180, 40), ring, ImageShape.Circle);
        }
        Shape(box.Transform, "Ball", Centre, new Vector2(24, 88), new Vector2(52, 52), g.Accent, ImageShape.Circle);
    }

    // A tower of layers, one solid wall layer, and a stream of balls rising into it.
    static void Quarn(SceneObject box, HubGame g)
    {
        for (int i = 0; i < 4; i++)
        {
            var layer = i == 2 ? Ink : Color.White;
            Shape(box.Transform, "Layer" + i, Centre, new Vector2(0, 90 - i * 40), new Vector2(170 - i * 6, 32), layer, radius: 12);
        }
        for (int i = 0; i < 3; i++)
            Shape(box.Transform, "Shot" + i, Centre, new Vector2(0, -40 - i * 36), new Vector2(26, 26), g.Accent, ImageShape.Circle);
    }

    // A ring gripping a pipe, with pieces waiting further along.
    static void Tulix(SceneObject box, HubGame g)
    {
        Shape(box.Transform, "Pipe", Centre, new Vector2(0, 0), new Vector2(210, 50), Color.White, radius: 25);
        for (int i = 0; i < 3; i++)
            Shape(box.Transform, "Piece" + i, Centre, new Vector2(30 + i * 30, 0), new Vector2(16, 58), g.Accent, radius: 6);
        var ring = Shape(box.Transform, "Ring", Centre, new Vector2(-50, 0), new Vector2(84, 116), Ink, ImageShape.Ring);
        ring.RingThickness = 16;
    }

    // A hole in the board with pieces tipping into it.
    static void Vexel(SceneObject box, HubGame g)
    {
        Shape(box.Transform, "Rim", Centre, new Vector2(0, -20), new Vector2(160, 110), Color.White, ImageShape.Circle);
        Shape(box.Transform, "Hole", Centre, new Vector2(0, -20), new Vector2(138, 92), Ink, ImageShape.Circle);
        Shape(box.Transform, "Cube", Centre, new Vector2(-34, 56), new Vector2(44, 44), g.Accent, radius: 8).Owner.Transform.LocalEulerAngles = new Vector3(0, 0, 18);
        Shape(box.Transform, "Bead", Centre, new Vector2(44, 40), new Vector2(40, 40), Color.Hex("#FFD166"), ImageShape.Circle);
        Shape(box.Transform, "Chip", Centre, new Vector2(10, -10), new Vector2(36, 36), g.Accent, radius: 8).Owner.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
    }
}
