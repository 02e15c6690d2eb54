namespace OneThumb.Vexel;

/// <summary>A group of tweens started and stopped together (they run in parallel).</summary>
public sealed class MoveAnimationVexel
{
    public List<MoveVexel> moves = new();

    public void addSubAnimation(MoveVexel move) => moves.Add(move);

    public void startAnimation() { foreach (var m in moves) m.run(); }

    public void stopAnimation() { foreach (var m in moves) m.stop(); }
}
