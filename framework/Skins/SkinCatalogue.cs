/*
 * Turns a table of looks into scene templates that BallSkin can colour, shatter and restore.
 * CreateTemplates passes each row of Looks to Create, which builds the core with its decorations,
 * the trail and the BallSkin component. Pieces builds a separate template for the shattered ball,
 * which BallSkin.Kill copies when needed. A row's position is its skin number, so inserting or
 * moving a row renumbers the looks after it.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The sixteen ball looks of the Pelvo and Quarn shops, built as templates. Each look is one unit
/// across (scale its parent to the game's ball size), has a trail and the pieces it shatters into.
/// Looks 0, 1 and 3 take the level's ball colour; the others keep their own colours.
/// </summary>
public static class SkinCatalogue
{
    enum Body { Sphere, Cube }

    /// <summary>
    /// Custom becomes BallSkin.m_hasCustomColor. PieceColor lasts only for custom looks, because
    /// Kill repaints the pieces of the others with the level colour. Extras receives the core, so
    /// decorations hide and spin together with the body.
    /// </summary>
    sealed record Look(string Name, Body Body, string Color, bool Custom, string Trail, int Pieces, string PieceColor, Action<SceneObject>? Extras = null);

    /// <summary>
    /// SkinUnlockSys has its own ItemCount of 16 and rules by item number, so a change in the
    /// number or order of rows has to be matched there.
    /// </summary>
    static readonly Look[] Looks =
    {
        new("Classic", Body.Sphere, "#FFFFFF", false, "#FFFFFF", 8, "#FFFFFF"),
        new("Pearl", Body.Sphere, "#FFFFFF", false, "#FFFFFF", 6, "#FFFFFF", o => Dot(o, new Vector3(-0.17f, 0.2f, -0.38f), 0.14f, "#FFFFFF")),
        new("Candy", Body.Sphere, "#FF6FB5", true, "#FFB3D9", 8, "#FF6FB5", o => { Band(o, 0f, "#FFFFFF"); Band(o, 60f, "#FFFFFF"); Band(o, -60f, "#FFFFFF"); }),
        new("Dice", Body.Cube, "#FFFFFF", false, "#FFFFFF", 1, "#FFFFFF", o => { Dot(o, new Vector3(0, 0, -0.4f), 0.09f, "#2B2D42"); Dot(o, new Vector3(0.4f, 0.15f, 0), 0.09f, "#2B2D42"); Dot(o, new Vector3(-0.4f, -0.15f, 0), 0.09f, "#2B2D42"); }),
        new("Lava", Body.Sphere, "#FF5E1A", true, "#FFB347", 10, "#3B1F1A", o => { Dot(o, new Vector3(0.2f, 0.25f, -0.33f), 0.12f, "#FFD23F", true); Dot(o, new Vector3(-0.28f, -0.1f, -0.32f), 0.09f, "#FFD23F", true); }),
        new("Mint", Body.Sphere, "#3EE6B0", true, "#A7F5DC", 8, "#3EE6B0", o => Band(o, 90f, "#FFFFFF")),
        new("Gold", Body.Sphere, "#FFC233", true, "#FFE29F", 12, "#FFD700", o => Dot(o, new Vector3(-0.15f, 0.22f, -0.37f), 0.1f, "#FFF8DC", true)),
        new("Ocean", Body.Sphere, "#2D7FF9", true, "#9CC3FF", 8, "#2D7FF9", o => { Band(o, 20f, "#FFFFFF"); }),
        new("Grape", Body.Sphere, "#8E44FF", true, "#C9A2FF", 9, "#8E44FF", o => { Dot(o, new Vector3(0.3f, 0.3f, -0.2f), 0.2f, "#A66BFF"); Dot(o, new Vector3(-0.32f, 0.25f, -0.15f), 0.18f, "#7A2FF0"); Dot(o, new Vector3(0f, -0.38f, -0.15f), 0.18f, "#A66BFF"); }),
        new("Saturn", Body.Sphere, "#F4A261", true, "#F6C89F", 8, "#E76F51", o => Ring(o, 0.62f, 0.07f, new Vector3(20f, 0, 25f), "#E9C46A")),
        new("Ice", Body.Cube, "#BDEFFF", true, "#E6FAFF", 12, "#DFF7FF", o => Dot(o, new Vector3(0, 0, -0.42f), 0.16f, "#FFFFFF", true)),
        new("Night", Body.Sphere, "#1E1E3F", true, "#6C63FF", 8, "#2A2A5A", o => { Dot(o, new Vector3(0.22f, 0.22f, -0.36f), 0.07f, "#FFE66D", true); Dot(o, new Vector3(-0.25f, 0.05f, -0.39f), 0.05f, "#FFFFFF", true); Dot(o, new Vector3(0.05f, -0.3f, -0.38f), 0.06f, "#FFE66D", true); }),
        new("Disco", Body.Sphere, "#C0C7D6", true, "#FFFFFF", 16, "#E0E6F0", o => { for (int i = 0; i < 8; i++) Tile(o, i); }),
        new("Melon", Body.Sphere, "#3FA34D", true, "#8BD17C", 8, "#FF4D6D", o => { Band(o, 0f, "#1F6F2B"); Band(o, 90f, "#1F6F2B"); }),
        new("Eye", Body.Sphere, "#FFFFFF", true, "#FF6B6B", 6, "#FFFFFF", o => { Dot(o, new Vector3(0, 0, -0.42f), 0.2f, "#3A86FF"); Dot(o, new Vector3(0, 0, -0.53f), 0.1f, "#111111"); }),
        new("Rainbow", Body.Sphere, "#FF595E", true, "#FFCA3A", 10, "#8AC926", o => { Band(o, 0f, "#FFCA3A", 0.34f, 0.37f); Band(o, 0f, "#8AC926", 0.12f, 0.49f); Band(o, 0f, "#1982C4", -0.12f, 0.49f); Band(o, 0f, "#6A4C93", -0.34f, 0.37f); }),
    };

    public static int Count => Looks.Length;

    /// <summary>A new set of the sixteen look templates, in skin-number order.</summary>
    public static List<SceneObject> CreateTemplates()
    {
        var list = new List<SceneObject>(Looks.Length);
        foreach (var look in Looks) list.Add(Create(look));
        return list;
    }

    static SceneObject Create(Look look)
    {
        var root = SceneObject.CreateTemplate("Skin_" + look.Name);
        var core = new SceneObject("Core", root.Transform);
        var body = core.AddComponent<MeshRenderer>();
        // The sphere has radius 0.5. The cube reaches 0.41 from its centre to each face, so the
        // Dice dots centred at 0.4 sit almost on the face and stand out by 0.08.
        body.Mesh = look.Body == Body.Cube ? MeshShapes.Box(0.82f, 0.82f, 0.82f) : MeshShapes.Sphere(0.5f, 28, 18);
        body.SharedMaterial = new Material(look.Name, Color.Hex(look.Color));
        // A cube seen corner-on reads as a cube; face-on it is a square.
        if (look.Body == Body.Cube) core.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-25f, 40f, 0f));
        // BallSkin.onJump looks for this component on the core and skips the bounce spin when it
        // is absent.
        core.AddComponent<EffectProc>();
        // Decorations are placed in the core's own space, so on a cube they follow the corner-on
        // tilt set above.
        look.Extras?.Invoke(core);

        // The trail hangs from the root and not from the core, so hiding the core in Kill or
        // spinning it in onJump leaves the trail alone.
        var trailObj = new SceneObject("Trail", root.Transform);
        var trail = trailObj.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0f;
        // The start has the same alpha that BallSkin.SetColor applies. SetColor later replaces
        // only StartColor, so the faded end keeps the hue from the table.
        trail.StartColor = Color.Hex(look.Trail).WithAlpha(BallSkin.TrailAlpha);
        trail.EndColor = Color.Hex(look.Trail).WithAlpha(0f);
        trail.SharedMaterial = new Material(look.Name + " trail", Color.White, ShadingKind.Unlit) { Transparent = true };

        var skin = root.AddComponent<BallSkin>();
        skin.m_objCore = core;
        skin.m_trail = trailObj;
        skin.m_hasCustomColor = look.Custom;
        // For looks without their own colours this is only a starting value, used until the first
        // SetColor.
        skin.m_color = Color.Hex(look.Color);
        skin.m_prefParts = Pieces(look);
        return root;
    }

    static SceneObject Pieces(Look look)
    {
        var parts = SceneObject.CreateTemplate("Parts_" + look.Name);
        var material = new Material(look.Name + " piece", Color.Hex(look.PieceColor));
        for (int i = 0; i < look.Pieces; i++)
        {
            var piece = new SceneObject("Piece" + i, parts.Transform);
            // Pieces stand evenly on a circle of radius 0.25, alternately 0.15 above and below the
            // centre. With 8 pieces the step is 45 degrees, so piece 2 is at (0, 0.15, 0.25). A
            // single piece stays in the centre.
            float a = i * MathF.Tau / look.Pieces;
            float y = look.Pieces == 1 ? 0f : (i % 2 == 0 ? 0.15f : -0.15f);
            piece.Transform.LocalPosition = look.Pieces == 1 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 0.25f, y, MathF.Sin(a) * 0.25f);
            // The turn depends only on the index, so the pieces look scattered yet come out the
            // same each time; piece 0 is not turned.
            piece.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(i * 37f, i * 53f, i * 19f));
            var r = piece.AddComponent<MeshRenderer>();
            // More pieces means smaller ones: 8 give 0.5 / sqrt(4) = 0.25, and 16 give about 0.18.
            // A single piece keeps 0.82, the size of the cube body, so Dice flies off whole.
            float size = look.Pieces == 1 ? 0.82f : 0.5f / MathF.Sqrt(look.Pieces / 2f);
            // Cube looks break into boxes only. Sphere looks mix both: of 8 pieces, 0, 3 and 6 are
            // boxes and the rest small spheres.
            r.Mesh = look.Body == Body.Cube || i % 3 == 0 ? MeshShapes.Box(size, size, size) : MeshShapes.Sphere(size * 0.6f, 10, 8);
            r.SharedMaterial = material;
            // Kill finds the pieces through their Rigidbody and also counts them that way, so a
            // piece without one would be neither thrown nor coloured.
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = 0.05f;
            body.Drag = 0.3f;
        }
        return parts;
    }

    // Decorations on the body: they keep their own colours whatever the body takes.
    static void Dot(SceneObject core, Vector3 at, float radius, string color, bool glow = false)
    {
        // A dot is a small sphere partly sunk into the body, so position and radius together
        // decide how far it stands out. In Eye the pupil reaches 0.53 + 0.1 = 0.63 forward and the
        // iris 0.42 + 0.2 = 0.62, which keeps the pupil visible.
        var dot = new SceneObject("Dot", core.Transform);
        dot.Transform.LocalPosition = at;
        var r = dot.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Sphere(radius, 12, 8);
        r.SharedMaterial = new Material("Dot", Color.Hex(color), glow ? ShadingKind.Unlit : ShadingKind.Lit);
    }

    /// <summary>
    /// A band off the middle needs a smaller radius to follow the sphere, about sqrt(0.25 - height
    /// squared): Rainbow uses 0.37 at height 0.34 and 0.49 at 0.12. The default 0.48 suits a band
    /// through the centre.
    /// </summary>
    static void Band(SceneObject core, float tiltDegrees, string color, float height = 0f, float radius = 0.48f)
    {
        var band = new SceneObject("Band", core.Transform);
        band.Transform.LocalPosition = new Vector3(0, height, 0);
        band.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 0, tiltDegrees));
        var r = band.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Torus(radius, 0.06f, 40, 10);
        r.SharedMaterial = new Material("Band", Color.Hex(color));
    }

    static void Ring(SceneObject core, float radius, float thickness, Vector3 tilt, string color)
    {
        // Unlike a band, a ring floats free of the body: Saturn's radius of 0.62 less its
        // thickness of 0.07 is still 0.55, outside the sphere's 0.5.
        var ring = new SceneObject("Ring", core.Transform);
        ring.Transform.LocalRotation = MathUtil.FromEulerDegrees(tilt);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Torus(radius, thickness, 40, 10);
        r.SharedMaterial = new Material("Ring", Color.Hex(color));
    }

    static void Tile(SceneObject core, int i)
    {
        var tile = new SceneObject("Tile", core.Transform);
        float a = i * MathF.Tau / 8f;
        // Eight tiles go round in 45 degree steps, alternately above and below the middle.
        // Normalizing puts each centre exactly on the 0.5 sphere, at a height of about 0.165
        // either way.
        var dir = new Vector3(MathF.Cos(a), (i % 2 == 0 ? 0.35f : -0.35f), MathF.Sin(a));
        dir = Vector3.Normalize(dir);
        tile.Transform.LocalPosition = dir * 0.5f;
        // Facing outwards along dir lays the tile flat, with its thin 0.05 side pointing away from
        // the ball.
        tile.Transform.LocalRotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        var r = tile.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Box(0.18f, 0.18f, 0.05f);
        // Tiles 0, 3 and 6 are white and unlit, so they stand out as sparkles among the grey, lit
        // ones.
        r.SharedMaterial = new Material("Tile", i % 3 == 0 ? Color.Hex("#FFFFFF") : Color.Hex("#8D99AE"), i % 3 == 0 ? ShadingKind.Unlit : ShadingKind.Lit);
    }
}
