/*
 * Paints small 3D models into the UI without a depth buffer. For each active child carrying a
 * UiModel, Draw collects the renderers below it, moves their triangles into the parent's space,
 * drops those facing away, and shades and projects the rest. It then sorts them and sends them to
 * rlgl one by one. Both static lists are refilled for each model, so calls must not overlap.
 * Sorting stays within one model, so later siblings paint over earlier ones.
 */
using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;
using EColor = OneThumb.Engine.Color;

namespace OneThumb.Desktop;

/// <summary>
/// Draws the <see cref="UiModel"/> objects under a UI element as part of the canvas: an
/// orthographic view in canvas units, lit on the CPU per vertex by the scene's light, triangles
/// sorted far to near (the models are small and mostly convex, so that is enough without a depth buffer).
/// </summary>
internal static class UiModelPainter
{
    /// <summary>
    /// Corners are in screen pixels with y down; Depth is the mean z in the parent's space, larger
    /// being farther away.
    /// </summary>
    struct Tri { public Vector2 A, B, C; public Raylib_cs.Color CA, CB, CC; public float Depth; }

    static readonly List<Tri> Tris = new(2048);
    static readonly List<MeshRenderer> Renderers = new(32);

    /// <summary>Draws every live model among the direct children of the element's object.</summary>
    public static void DrawChildren(GameHost host, UiNode n, float screenH)
    {
        var children = n.Object.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveSelf && child.GetComponent<UiModel>() != null) Draw(host, child, n, screenH);
        }
    }

    static void Draw(GameHost host, SceneObject model, UiNode n, float screenH)
    {
        Tris.Clear();
        Renderers.Clear();
        Collect(model, Renderers);
        if (Renderers.Count == 0) return;
        var toPixels = n.PixelMatrix;
        var centre = n.Rect.Center;
        var light = -Vector3.Normalize(RenderWorld.Of(host).LightDirection);
        var ambient = host.Scenes.Active.Settings<RenderSettings>().AmbientColor;
        // Takes the parent's own transform out, because PixelMatrix already places the element. A
        // parent that cannot be inverted, such as one scaled to zero, falls back to identity.
        var parentInverse = Matrix4x4.Invert(model.Transform.Parent!.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        foreach (var r in Renderers)
        {
            // Collect only lets through renderers with a mesh and a live material, which is what
            // the two null-forgiving marks rely on.
            var mesh = r.Mesh!;
            var mat = r.SharedMaterial!;
            var m = r.Transform.WorldMatrix * parentInverse;
            var colour = mat.Color;
            bool lit = mat.Shading == ShadingKind.Lit;
            var verts = mesh.Vertices;
            var normals = mesh.Normals;
            var idx = mesh.Indices;
            // Leftover indices that make no full triangle are ignored: 7 indices give 2 triangles.
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                var p0 = Vector3.Transform(verts[idx[t]], m);
                var p1 = Vector3.Transform(verts[idx[t + 1]], m);
                var p2 = Vector3.Transform(verts[idx[t + 2]], m);
                var face = Vector3.Cross(p1 - p0, p2 - p0);
                // The normals serve both the facing test and the shading, so culling follows them
                // and not the winding.
                var n0 = Normal(normals, idx[t], m, face);
                var n1 = Normal(normals, idx[t + 1], m, face);
                var n2 = Normal(normals, idx[t + 2], m, face);
                // Facing the viewer means a normal towards -z.
                if (n0.Z + n1.Z + n2.Z > 0.05f && !mat.DoubleSided) continue;
                Tris.Add(new Tri
                {
                    A = Screen(p0, centre, toPixels, screenH), B = Screen(p1, centre, toPixels, screenH), C = Screen(p2, centre, toPixels, screenH),
                    CA = Shade(colour, n0, light, ambient, lit, n.Alpha), CB = Shade(colour, n1, light, ambient, lit, n.Alpha), CC = Shade(colour, n2, light, ambient, lit, n.Alpha),
                    Depth = (p0.Z + p1.Z + p2.Z) / 3f,
                });
            }
        }
        // Larger depth comes first, so nearer triangles paint over farther ones.
        Tris.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var t in Tris) DrawTri(t);
    }

    /// <summary>
    /// An inactive object hides its whole subtree, while a disabled or incomplete renderer only
    /// skips itself.
    /// </summary>
    static void Collect(SceneObject o, List<MeshRenderer> into)
    {
        if (!o.ActiveSelf) return;
        var r = o.GetComponent<MeshRenderer>();
        if (r != null && r.Enabled && r.Mesh != null && Engine.Material.Alive(r.SharedMaterial)) into.Add(r);
        var children = o.Transform.Children; // indexed: a foreach over the list interface allocates
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object, into);
    }

    static Vector3 Normal(Vector3[] normals, int i, Matrix4x4 m, Vector3 face)
    {
        // Vertices without a stored normal use the triangle's face normal.
        var nv = i < normals.Length ? Vector3.TransformNormal(normals[i], m) : face;
        var len = nv.Length();
        // Normalising removes any scale in the matrix. A zero-length normal becomes +z, away from
        // the viewer, so a triangle with three of them is culled unless double-sided.
        return len > 1e-8f ? nv / len : Vector3.UnitZ;
    }

    static Vector2 Screen(Vector3 p, Vector2 centre, Matrix3x2 toPixels, float screenH)
    {
        // Dropping z makes the view orthographic; x and y count from the element's centre. The y
        // flip turns 600 on a 640 high screen into 40.
        var px = Vector2.Transform(centre + new Vector2(p.X, p.Y), toPixels);
        return new Vector2(px.X, screenH - px.Y);
    }

    static Raylib_cs.Color Shade(EColor c, Vector3 normal, Vector3 toLight, EColor ambient, bool lit, float alpha)
    {
        float r = c.R, g = c.G, b = c.B;
        if (lit)
        {
            float diffuse = MathF.Max(0f, Vector3.Dot(normal, toLight));
            // A soft highlight towards the viewer, as the scene's lit shader gives a ball.
            var half = Vector3.Normalize(toLight - Vector3.UnitZ);
            float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 24f) * 0.35f;
            // Ambient is the floor and full diffuse gives the plain colour: 0.8 with ambient 0.25
            // and diffuse 0.5 gives 0.8 * 0.625 = 0.5, plus the highlight.
            r = r * (ambient.R + diffuse * (1 - ambient.R)) + spec;
            g = g * (ambient.G + diffuse * (1 - ambient.G)) + spec;
            b = b * (ambient.B + diffuse * (1 - ambient.B)) + spec;
        }
        return new Raylib_cs.Color(ToByte(r), ToByte(g), ToByte(b), ToByte(c.A * alpha));
    }

    /// <summary>
    /// Clamps before the cast, since highlights can push a channel past 1: 1.2 becomes 306, then
    /// 255 instead of wrapping.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static void DrawTri(in Tri t)
    {
        // Screen y runs down here; keep the winding raylib expects.
        float cross = (t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.B.Y - t.A.Y) * (t.C.X - t.A.X);
        // Triangles seen edge-on have no area to fill.
        if (MathF.Abs(cross) < 1e-6f) return;
        Rlgl.Begin(DrawMode.Triangles);
        // Swaps B and C together with their colours: (0,0), (10,0), (0,10) has cross 100, so it is
        // sent as A, C, B.
        if (cross > 0) { V(t.A, t.CA); V(t.C, t.CC); V(t.B, t.CB); }
        else { V(t.A, t.CA); V(t.B, t.CB); V(t.C, t.CC); }
        Rlgl.End();
    }

    static void V(Vector2 p, Raylib_cs.Color c)
    {
        // The colour must be set first, as rlgl gives each vertex the current one.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
