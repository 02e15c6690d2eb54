using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Registers the Vexel scenes.</summary>
public static class VexelScenes
{
    public static void Register(SceneManager scenes)
    {
    }
}
