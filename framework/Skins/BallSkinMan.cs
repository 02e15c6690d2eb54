using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The scene's catalogue of ball looks, in skin-number order.</summary>
public sealed class BallSkinMan : Behaviour
{
    public List<SceneObject> m_listBalls = new();

    static BallSkinMan? _instance;

    public static BallSkinMan? Instance => SceneInstance.Live(_instance) ? _instance : null;

    protected override void OnCreated() => _instance = this;

    /// <summary>Look <paramref name="i"/>, or none past the end of the list (no wrap).</summary>
    public SceneObject? GetSkinInd(int i) => i >= 0 && i < m_listBalls.Count ? m_listBalls[i] : null;
}
