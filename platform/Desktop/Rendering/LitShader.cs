/*
 * Supplies the GLSL for surfaces: two vertex stages that feed one fragment stage. Both vertex
 * stages hand over world-space position and normal, texture coordinates and a colour, so the out
 * names and types must match the fragment stage's inputs. They differ in mvp: the single-draw
 * stage applies it to the raw vertex, so it must include the model matrix, while the instanced one
 * applies it to a position already in world space. LitProgram looks uniforms up by name, so
 * renaming one here means renaming it there too.
 */
namespace OneThumb.Desktop;

/// <summary>GLSL of the one surface shader: soft directional light plus ambient, optional highlight, linear fog.
/// Public so benchmarks can draw with exactly the same shader.</summary>
public static class LitShader
{
    /// <summary>
    /// Raylib binds the vertex attributes and fills mvp by these names, so they have to stay as
    /// they are. The normal is transformed with w = 0, which leaves out any translation, and is
    /// normalized again because a scaled matrix changes its length. The vertex colour passes
    /// through untouched; a single draw gets its tint from colDiffuse in the fragment stage,
    /// whereas an instanced copy brings its own, and the two multiply.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage for many copies of one mesh in one draw. Each copy's model matrix arrives as
    /// a per-instance attribute whose bottom row (always 0, 0, 0, 1 for our transforms) carries the
    /// copy's colour instead, so copies that differ only in colour still share the draw.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // The inverse transpose up to scale (its cofactors), with the sign of a mirroring kept.
            mat3 m = mat3(model);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cof * vertexNormal) * sign(dot(m[0], cross(m[1], m[2])));
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels and is used as given, so it must have unit length.
    /// With soft light a surface edge-on to the light (nd = 0) still gets 0.3 / 1.3, about 0.23;
    /// with ambient 0.55 and white light that makes lit about 0.65. The highlight is the 40th
    /// power, s32 * s8. Emission is added in every shading mode, before fog. Fog from 10 to 30 is
    /// half strength at distance 20, and an end not beyond the start gives a hard edge instead of a
    /// division by zero. Additive surfaces fade to black, which adds nothing.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int shading;      // 0 lit, 1 unlit, 2 additive
        uniform int softLight;
        uniform int doubleSided;
        uniform float gloss;
        uniform vec3 emission;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            vec3 toEye = normalize(viewPos - fragPosition);
            if (shading == 0)
            {
                vec3 n = normalize(fragNormal);
                if (doubleSided == 1 && dot(n, toEye) < 0.0) n = -n;
                vec3 l = -lightDir;
                float nd = dot(n, l);
                // Wrapped diffuse keeps the dark side soft; ambient lifts everything.
                float diff = softLight == 1 ? clamp((nd + 0.3) / 1.3, 0.0, 1.0) : max(nd, 0.0);
                vec3 lit = ambient + lightColor * diff * (vec3(1.0) - ambient);
                c = base.rgb * lit;
                if (softLight == 1)
                {
                    vec3 h = normalize(l + toEye);
                    // Whole powers by multiplying: the same values as pow() for a fraction of its
                    // cost on a rasterizer that runs this for every pixel on the processor.
                    float s1 = max(dot(n, h), 0.0);
                    float s2 = s1 * s1; float s4 = s2 * s2; float s8 = s4 * s4; float s32 = s8 * s8 * s8 * s8;
                    float spec = s32 * s8 * gloss;
                    float e = 1.0 - max(dot(n, toEye), 0.0);
                    float rim = e * e * e * 0.12;
                    c += lightColor * spec * 0.5 + base.rgb * rim;
                }
            }
            c += emission;
            if (fogOn == 1)
            {
                float d = length(viewPos - fragPosition);
                float f = fogEnd > fogStart ? clamp((d - fogStart) / (fogEnd - fogStart), 0.0, 1.0) : (d >= fogEnd ? 1.0 : 0.0);
                c = mix(c, shading == 2 ? vec3(0.0) : fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;
}
