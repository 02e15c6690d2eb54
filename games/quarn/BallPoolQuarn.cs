using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>
/// The gun's spent balls, kept switched off out of the stream so a later shot flies one of them
/// again instead of copying a template: a held stream fires ten balls a second, and each copy
/// would be a whole ball hierarchy. A ball waits here until its hit burst has played out, since
/// it takes the burst with it on its next flight.
/// </summary>
public sealed class BallPoolQuarn
{
    readonly SceneObject _holder;
    readonly List<BallQuarn> _spent = new();

    /// <summary>Spent balls wait, switched off, under a holder made under <paramref name="owner"/>.</summary>
    public BallPoolQuarn(Transform owner)
    {
        _holder = new SceneObject("SpentBalls", owner);
        _holder.SetActive(false);
    }

    public int Count => _spent.Count;

    /// <summary>A spent ball of <paramref name="template"/> ready to fly again, or none.</summary>
    public BallQuarn? Take(SceneObject template)
    {
        for (int i = 0; i < _spent.Count; i++)
        {
            var ball = _spent[i];
            if (!ball.IsAlive)
            {
                _spent.RemoveAt(i--);
                continue;
            }
            if (ball.Template != template || !ball.ReadyToFly) continue;
            _spent.RemoveAt(i);
            return ball;
        }
        return null;
    }

    /// <summary>The ball's flight is over: out of the simulation at once and kept for the next shot.</summary>
    public void Put(BallQuarn ball)
    {
        ball.Owner.SetActive(false);
        ball.Transform.SetParent(_holder.Transform, keepWorld: false);
        _spent.Add(ball);
    }

    /// <summary>True when <paramref name="obj"/> is the hit burst of a spent ball, still playing out.</summary>
    public bool OwnsBurst(SceneObject obj)
    {
        foreach (var ball in _spent)
            if (ball.IsAlive && ball.Burst == obj) return true;
        return false;
    }

    /// <summary>Lets go of the spent balls made from any template other than the two given (the
    /// ball's look changed): they and their bursts are destroyed.</summary>
    public void KeepOnly(SceneObject? a, SceneObject? b)
    {
        for (int i = _spent.Count - 1; i >= 0; i--)
        {
            var ball = _spent[i];
            if (ball.IsAlive && (ball.Template == a || ball.Template == b)) continue;
            _spent.RemoveAt(i);
            if (!ball.IsAlive) continue;
            SceneObject.Destroy(ball.Burst);
            SceneObject.Destroy(ball.Owner);
        }
    }
}
