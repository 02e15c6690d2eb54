using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>The hub's switches and rate button. A switch that is on means muted / no vibration.</summary>
public sealed class MainMenManager : Behaviour
{
    public Toggle? m_sfxMute;
    public Toggle? m_vibroMute;

    protected override void OnCreated()
    {
        // Show the stored state without it counting as a click.
        m_sfxMute?.SetIsOnWithoutNotify(!SoundHanlder.getIsSound());
        m_vibroMute?.SetIsOnWithoutNotify(!VibroHanlder.getIsVibrate());
    }

    public void onClickMute()
    {
        Log.Info("Change Sound");
        if (m_sfxMute != null) SoundHanlder.changeSounds(!m_sfxMute.isOn);
    }

    public void onClickVibro()
    {
        if (m_vibroMute != null) VibroHanlder.changeVibrate(!m_vibroMute.isOn);
    }

    public void onClickRate() => StoreLink.OpenProductPage();
}
