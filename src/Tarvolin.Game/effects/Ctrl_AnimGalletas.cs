using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A decorative cookie that plays one of its animations "1", "2" or "3" at random intervals.</summary>
public sealed class Ctrl_AnimGalletas : Component
{

    public Animator anim = null!;
    public float t_min = 2f;
    public float t_max = 6f;

    /// <summary>Scaled time counted since the last animation.</summary>
    public float temp;

    /// <summary>The wait before the next animation.</summary>
    public float t;

    protected override void OnCreate()
    {
        anim ??= GetComponent<Animator>()!;
    }

    protected override void BeforeFirstFrame()
    {
        t = GameRandom.Range(0f, t_max);
    }

    protected override void EveryFrame()
    {
        temp += Time.Delta;
        if (t > temp) return;
        anim?.Play(Nombres.Estado.Galleta[GameRandom.RangeInclusive(1, 3) - 1]);
        t = GameRandom.Range(t_min, t_max);
        temp = 0;
    }
}
