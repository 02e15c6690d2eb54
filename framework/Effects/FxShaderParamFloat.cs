/*
 * Writes the blended value to the material itself at every update, so the target object is not
 * used.
 */
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Blends a named float property of a material.</summary>
public sealed class FxShaderParamFloat : Effect
{
    readonly Material? _mat;
    readonly string _param;
    readonly float _from;
    readonly float _to;

    public FxShaderParamFloat(Material? mat, string param, float from, float to, float fxTime, bool next) : base(fxTime, next)
    {
        _mat = mat;
        _param = param;
        _from = from;
        _to = to;
    }

    /// <summary>
    /// Does nothing without a material; 2 to 6 at coefficient 0.25 gives 3.
    /// </summary>
    public override void Update() => _mat?.SetFloat(_param, _from + (_to - _from) * GetCoeff());
}
