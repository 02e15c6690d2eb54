namespace OneThumb.Engine;

/// <summary>
/// The keys the app reacts to. Space acts as a press on a game's play area (or on the button that has
/// the focus); Escape is the back key; Pause is a gamepad's Start; the arrows move the buttons' focus.
/// </summary>
public enum Key
{
    Space, Escape, Enter, F11, F12, Left, Right, Up, Down, Tab, Backspace, Pause,
    A, D, N, P, R, S, W,
}
