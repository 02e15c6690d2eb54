namespace OneThumb.Engine;

/// <summary>Something drawn above every canvas that takes the pointer first (the desktop's ad
/// overlays). When it returns true the pointer is hidden from the UI and the game for the frame.</summary>
public interface IPointerInterceptor
{
    bool Intercept(InputState input);

    /// <summary>Real time at which it last stopped covering the screen: what was under it counts as
    /// coming up again then, so a tap aimed at the overlay does not land on the window it uncovers.</summary>
    double UncoveredAt => double.NegativeInfinity;
}
