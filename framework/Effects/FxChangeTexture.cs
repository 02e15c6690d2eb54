/*
 * Waits until the effect's life time reaches its full time, then puts the texture on the
 * renderer's material a single time.
 */
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Swaps a renderer's picture for another texture once its time is up.</summary>
public sealed class FxChangeTexture : Effect
{
    readonly Renderer? _renderer;
    readonly Texture? _texture;
    bool _done;

    public FxChangeTexture(Renderer? renderer, Texture? texture, float fxTime, bool next) : base(fxTime, next)
    {
        _renderer = renderer;
        _texture = texture;
    }

    public override void Update()
    {
        // While the material is missing _done stays false, so a later update tries again.
        if (_done || GetLifeTime() < effectTime || _renderer?.Material == null) return;
        _renderer.Material.MainTexture = _texture;
        _done = true;
    }
}
