namespace OneThumb.Vexel;

/// <summary>Shared timings of the Vexel game, in seconds.</summary>
public static class ConstantsVexel
{
    public const float transitionTime = 0.2f;
    public const float sleepTime = 0.8f;
    public const float uiAnimTime = 0.3f;
    public const float flyTime = 1.8f;
}
