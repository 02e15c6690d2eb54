using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>Eases the sky to the stage palette's background pair whenever a stage starts, so the
/// fog (a blend of the same pair) melts the far platforms into it.</summary>
public sealed class QuarnBackdrop : Behaviour
{
    SkinQuarn? _shown;

    protected override void OnLateFrame()
    {
        var skin = GameQuarn.Instance?.m_currSkin;
        if (skin == null || skin == _shown) return;
        BGColor.Instance?.ChangeColor(skin.colBG1, skin.colBG2, _shown == null ? 0f : 0.6f);
        _shown = skin;
    }
}
