using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>
/// The meshes of one round piece shape (a bead, a capsule) in steps of detail, and the rule that picks
/// one from how big the piece looks. A level start shows a couple of thousand pieces at once: drawn
/// round everywhere they cost more triangles than a frame can rasterise, yet most are a dozen
/// pixels across, where a coarse outline looks just as round. So:
/// <list type="bullet">
/// <item>a piece lying on the pipe is a dome (its lower half is inside the pipe, never seen), with a
/// short skirt below its equator where the pipe curves away from under it; finer the bigger it looks;</item>
/// <item>a piece on the far side of the pipe, which the pipe hides from the camera, draws nothing;</item>
/// <item>a flying piece is whole, finer the bigger it looks.</item>
/// </list>
/// Every mesh here has the box of the shape's template mesh (two unused vertices hold its corners),
/// so what counts as on screen, and with it the game, does not depend on the detail drawn.
/// </summary>
public sealed class PieceDetail
{
    /// <summary>A step is taken only this far past its size, so a piece at the line does not flicker.</summary>
    public const float Hysteresis = 1.08f;

    /// <summary>The meshes on the pipe, finest first, and the on-screen width (pixels) from which each is used.</summary>
    public readonly Mesh[] m_onPipe;
    public readonly float[] m_onPipeFrom;
    /// <summary>The whole meshes for flight, finest first, and the widths from which each is used.</summary>
    public readonly Mesh[] m_flying;
    public readonly float[] m_flyingFrom;
    /// <summary>What a piece the pipe hides draws: nothing, in the shape's box.</summary>
    public readonly Mesh m_hidden;
    /// <summary>Width of the piece (world units) and how far it stands out from its centre along its own y.</summary>
    public readonly float m_width, m_top;

    PieceDetail(Mesh[] onPipe, float[] onPipeFrom, Mesh[] flying, float[] flyingFrom, Mesh hidden, float width, float top)
    {
        m_onPipe = onPipe;
        m_onPipeFrom = onPipeFrom;
        m_flying = flying;
        m_flyingFrom = flyingFrom;
        m_hidden = hidden;
        m_width = width;
        m_top = top;
    }

    /// <summary>
    /// The steps of a sphere of <paramref name="radius"/> pulled apart at its equator by
    /// <paramref name="stretch"/> each way (0: a bead; more: a capsule standing along y), all in the
    /// box of <paramref name="template"/>. The widths are where the outline of the coarser step would
    /// stray from a circle by about half a pixel.
    /// </summary>
    public static PieceDetail Round(float radius, float stretch, Mesh template)
    {
        var box = template.Bounds;
        var onPipe = new[]
        {
            RoundMeshes.Dome(radius, stretch, 16, new[] { 0f, 22.5f, 45f, 67.5f, 90f }, box),
            RoundMeshes.Dome(radius, stretch, 12, new[] { 0f, 30f, 60f, 90f }, box),
            RoundMeshes.Dome(radius, stretch, 10, new[] { 0f, 40f, 80f }, box),
            RoundMeshes.Dome(radius, stretch, 8, new[] { 0f, 50f }, box),
        };
        var flying = new[]
        {
            RoundMeshes.Whole(radius, stretch, 16, 8, box),
            RoundMeshes.Whole(radius, stretch, 12, 6, box),
            RoundMeshes.Whole(radius, stretch, 8, 4, box),
        };
        return new PieceDetail(onPipe, new[] { 44f, 22f, 14f, 0f }, flying, new[] { 40f, 16f, 0f },
            RoundMeshes.Nothing(box), 2 * radius, radius + stretch);
    }

    /// <summary>
    /// The step (an index into <paramref name="from"/>) for a piece <paramref name="px"/> pixels wide
    /// that draws step <paramref name="current"/> now (-1: none yet, picked outright). A step changes
    /// only once the width is <see cref="Hysteresis"/> past the line between them.
    /// </summary>
    public static int Pick(float[] from, int current, float px)
    {
        int s = current;
        if (s < 0 || s >= from.Length)
        {
            s = 0;
            while (s < from.Length - 1 && px < from[s]) s++;
            return s;
        }
        while (s > 0 && px >= from[s - 1] * Hysteresis) s--;
        if (s == current) while (s < from.Length - 1 && px < from[s] / Hysteresis) s++;
        return s;
    }

    /// <summary>How many pixels across a thing <paramref name="width"/> wide looks at <paramref name="distance"/>.</summary>
    public static float Pixels(float width, float distance, float pixelsPerUnit) =>
        width * pixelsPerUnit / MathF.Max(distance, 0.05f);

    /// <summary>The main camera's eye and how many pixels one unit at distance 1 covers on screen
    /// (its field of view over the screen's height); false when there is no camera.</summary>
    public static bool View(out Vector3 eye, out float pixelsPerUnit)
    {
        var cam = Camera.Main;
        eye = default;
        pixelsPerUnit = 0;
        if (cam == null || cam.Orthographic) return false;
        eye = cam.Transform.Position;
        pixelsPerUnit = cam.PixelHeight / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        return true;
    }
}
