namespace OneThumb.Engine;

/// <summary>The keys the app reacts to. Space acts as a press on a game's play area; Escape is the back key.</summary>
public enum Key
{
    Space, Escape, Enter, F11, F12, Left, Right, Up, Down, Tab, Backspace,
    A, D, N, P, R, S, W,
}
