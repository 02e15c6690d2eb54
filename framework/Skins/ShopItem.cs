using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>One shop button's state: selected, available but not selected, or locked with its progress.</summary>
public sealed class ShopItem : Behaviour
{
    public SceneObject? m_selected;
    public SceneObject? m_notSelected;
    public SceneObject? m_progress;
    public Image? m_progressImg;
    /// <summary>What unlocks the item, on its tile while it is locked.</summary>
    public Text? m_hint;

    public void SetProgress(float f, string hint = "")
    {
        if (m_hint != null) m_hint.Content = hint;
        m_progress?.SetActive(true);
        m_selected?.SetActive(false);
        m_notSelected?.SetActive(false);
        if (m_progressImg != null) m_progressImg.FillAmount = f;
    }

    public void SetSelected(bool sel)
    {
        m_progress?.SetActive(false);
        m_selected?.SetActive(sel);
        m_notSelected?.SetActive(!sel);
    }
}
