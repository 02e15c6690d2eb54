namespace OneThumb.Framework;

/// <summary>What the window system asks of a game controller.</summary>
public interface IGameFlow
{
    /// <summary>Starts (or restarts) the current level.</summary>
    void Restart();

    /// <summary>Resumes a lost attempt after a rewarded video paid out.</summary>
    void Continue();
}
