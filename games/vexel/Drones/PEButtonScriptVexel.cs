using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>A browser button: tells the screen while the pointer is over it and steps the selection when clicked.</summary>
public sealed class PEButtonScriptVexel : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Button? myButton;
    public ButtonTypesVexel ButtonType;

    protected override void OnStarted() => myButton = GetComponent<Button>();

    public void OnPointerEnter(PointerEventData e)
    {
        var screen = UICanvasManagerVexel.GlobalAccess;
        if (screen == null) return;
        screen.MouseOverButton = true;
        screen.UpdateToolTip(ButtonType);
    }

    public void OnPointerExit(PointerEventData e)
    {
        var screen = UICanvasManagerVexel.GlobalAccess;
        if (screen == null) return;
        screen.MouseOverButton = false;
        screen.ClearToolTip();
    }

    public void OnButtonClicked() => UICanvasManagerVexel.GlobalAccess?.UIButtonClick(ButtonType);
}
