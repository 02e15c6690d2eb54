namespace OneThumb.Engine;

/// <summary>Something drawn above every canvas that takes the pointer first (the desktop's ad
/// overlays). When it returns true the pointer is hidden from the UI and the game for the frame.</summary>
public interface IPointerInterceptor
{
    bool Intercept(InputState input);
}
