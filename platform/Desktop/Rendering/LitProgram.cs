/*
 * Loads one vertex stage together with the shared fragment stage, looks up the uniform locations
 * once, and sends values to them. SetFrame comes first in a frame with the light, eye and fog
 * values; SetLook then runs before each draw and skips whatever matches the last value sent. That
 * skipping holds only while these look uniforms are set through SetLook alone. Uniform values
 * belong to one GL program, so each instance needs its own SetFrame call.
 */
using System.Numerics;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// One compiled variant of the surface shader (single draws or instanced ones) with its uniform
/// locations and the per-draw values last sent, so neighbours that share a look send nothing.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// Holds a copy of the Shader struct whose Locs pointer is shared, so raylib finds the slots
    /// filled in the constructor when it draws with this material.
    /// </summary>
    public Raylib_cs.Material Material;
    readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locShading, _locSoft, _locDouble,
        _locGloss, _locEmission, _locFogOn, _locFogColor, _locFogStart, _locFogEnd;

    /// <summary>
    /// The starting values match no real look: -1 is outside the shading and 0/1 flag values, and
    /// NaN differs from everything, itself included. The first SetLook therefore sends all four.
    /// </summary>
    int _lastShading = -1, _lastDouble = -1;
    float _lastGloss = float.NaN;
    Vector3 _lastEmission = new(float.NaN);

    public LitProgram(string vertex, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, LitShader.Fragment);
        if (instanced)
        {
            // Raylib feeds the per-instance matrices to the attribute at the model matrix's slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            // A location of -1 means there is no such uniform: the instanced vertex stage works
            // out its normals from the instance matrix instead.
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        _locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _locShading = Raylib.GetShaderLocation(Shader, "shading");
        _locSoft = Raylib.GetShaderLocation(Shader, "softLight");
        _locDouble = Raylib.GetShaderLocation(Shader, "doubleSided");
        _locGloss = Raylib.GetShaderLocation(Shader, "gloss");
        _locEmission = Raylib.GetShaderLocation(Shader, "emission");
        _locFogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        _locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _locFogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        _locFogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
        // The default material's albedo map is a white texture with a white colour, so a draw that
        // sets neither leaves the vertex colours unchanged.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, bool softLight,
        bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        SetVec3(_locLightDir, lightDir);
        SetVec3(_locLightColor, lightColor);
        SetVec3(_locAmbient, ambient);
        SetVec3(_locViewPos, viewPos);
        // Forgetting the last look makes the first SetLook of the frame send everything again, so
        // no look is carried over from the frame before.
        _lastShading = _lastDouble = -1;
        _lastGloss = float.NaN;
        _lastEmission = new Vector3(float.NaN);
        Raylib.SetShaderValue(Shader, _locSoft, softLight ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _locFogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
        SetVec3(_locFogColor, fogColor);
        Raylib.SetShaderValue(Shader, _locFogStart, fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _locFogEnd, fogEnd, ShaderUniformDataType.Float);
    }

    /// <summary>The per-draw look; only what changed since the last draw is sent.</summary>
    public void SetLook(int shading, bool doubleSided, float gloss, Vector3 emission)
    {
        // The remembered value is updated along with the send. Ten draws in a row with the same
        // shading send it once, which is why sorting draws by look saves calls.
        if (shading != _lastShading) { _lastShading = shading; Raylib.SetShaderValue(Shader, _locShading, shading, ShaderUniformDataType.Int); }
        int d = doubleSided ? 1 : 0;
        if (d != _lastDouble) { _lastDouble = d; Raylib.SetShaderValue(Shader, _locDouble, d, ShaderUniformDataType.Int); }
        if (gloss != _lastGloss) { _lastGloss = gloss; Raylib.SetShaderValue(Shader, _locGloss, gloss, ShaderUniformDataType.Float); }
        if (emission != _lastEmission) { _lastEmission = emission; SetVec3(_locEmission, emission); }
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Material refers to the same GL program, so it must not be drawn with after this.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
