/*
 * Writes a colour between two fixed ends into the given material on every update, without using
 * the effect's target object.
 */
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Blends a material's main colour.</summary>
public sealed class FxMaterialColor : Effect
{
    readonly Material? _mat;
    readonly Color _from;
    readonly Color _to;

    public FxMaterialColor(Material? mat, Color from, Color to, float fxTime, bool next) : base(fxTime, next)
    {
        _mat = mat;
        _from = from;
        _to = to;
    }

    public override void Update()
    {
        // Unclamped, so a coefficient above 1 carries the colour past _to.
        if (_mat != null) _mat.Color = Color.LerpUnclamped(_from, _to, GetCoeff());
    }
}
