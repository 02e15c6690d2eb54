namespace OneThumb.Framework;

/// <summary>Switches the target on or off once its time is up.</summary>
public sealed class FxTurnActive : Effect
{
    readonly bool _activate;

    public FxTurnActive(bool activate, float fxTime, bool next) : base(fxTime, next) { _activate = activate; }

    public override void Update()
    {
        if (GetLifeTime() < effectTime) return;
        GetTargetObj()?.SetActive(_activate);
    }
}
